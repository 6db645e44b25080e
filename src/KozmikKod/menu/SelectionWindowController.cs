using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The yes-or-no dialog of exit, reset and sign-out ("DialogSelection", "CloseDialog"): its panel
/// holds the question (child 0), "no" (child 1) and "yes" (child 2).
/// </summary>
public sealed class SelectionWindowController : Component
{
    public const string Exit = "Exit", Reset = "Reset", SingOut = "SingOut";

    /// <summary>What "yes" does: "Exit", "Reset" or "SingOut".</summary>
    public string type = "";

    public void OkButtonClicked()
    {
        if (type == Exit)
        {
            Game.Services.Device.Quit();
        }
        else
        {
            ProgressReset.Run(Game.Settings(), Game.Services.Device.SystemLanguage);
            if (type == Reset) Game.Scenes.Require<MenuController>(Tags.MenuController)?.restartFromFirstPlanet();
        }
        Owner.Destroy();
    }

    public void NoButtonClicked() => Owner.Destroy();
}
