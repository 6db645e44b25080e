using System.Numerics;
using KozmikKod.Platform;
using static KozmikKod.LevelSceneUi;

namespace KozmikKod;

/// <summary>
/// The account side of the map ("menuSceneController"), over the map and under the dialogs opened
/// later: [0] the sign-in form, [1] the account panel, [2] the sign-in prompt. The account panel:
/// [0] the shade, [1] its window, [2] the name ("accountName"), [3] sign out, [4] close, [5] the
/// player's picture.
/// </summary>
public static class AccountSide
{
    public static readonly Vector2 AccountSize = new(900, 600);

    public static void Build(SceneObject canvas)
    {
        var account = Fill("MenuSceneController", canvas);
        account.Tag = Tags.MenuSceneController;
        var controller = account.AddComponent<MenuSceneController>();
        controller.accountLogin = SignInForm.Build(account, controller);
        controller.accountLogout = AccountPanel(account, controller);
        controller.askForLogin = SignInPrompt.Build(account, controller);
    }

    private static SceneObject AccountPanel(SceneObject account, MenuSceneController controller)
    {
        var panel = Fill("AccountPanel", account);
        ReadableWindow.OnLayer(panel, AccountSize);
        Shade("Shade", panel);
        Picture(Place("Window", panel, new Vector2(0.5f, 0.5f), AccountSize), "dialog", 64, raycast: true);
        var name = Place("AccountName", panel, new Vector2(0.5f, 0.5f), new Vector2(AccountSize.X - 120, 110), new Vector2(0, 20));
        name.Tag = Tags.AccountName;
        Label(name, 48, 28, bold: true);
        TextButton("SignOutButton", panel, new Vector2(0.5f, 0.5f), new Vector2(320, 88), new Vector2(0, -AccountSize.Y / 2 + 100), "button_red", controller.OpenSingOutDialog);
        IconButton("CloseButton", panel, new Vector2(0.5f, 0.5f), new Vector2(AccountSize.X / 2 - 70, AccountSize.Y / 2 - 70), "btn_close", controller.closeAccountScreen, 80);
        Picture(Place("Player", panel, new Vector2(0.5f, 0.5f), new Vector2(140), new Vector2(0, 170)), "btn_user");
        panel.SetActive(false);
        return panel;
    }
}
