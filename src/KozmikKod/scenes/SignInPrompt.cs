using System.Numerics;
using KozmikKod.Platform;
using static KozmikKod.LevelSceneUi;

namespace KozmikKod;

/// <summary>
/// The account side of the map ("menuSceneController") with its sign-in prompt, hidden until the
/// first flight ends: [0] the shade and window, [1] the message, [2] the robot, [3] continue,
/// [4] sign in.
/// </summary>
public static class SignInPrompt
{
    public static readonly Vector2 Size = new(1000, 560);

    public static void Build(SceneObject root)
    {
        var account = Fill("MenuSceneController", root);
        account.Tag = Tags.MenuSceneController;
        var controller = account.AddComponent<MenuSceneController>();
        var prompt = Fill("AskForLogin", account);
        Shade("Shade", prompt);
        Picture(Place("Window", prompt.GetChild(0), new Vector2(0.5f, 0.5f), Size), "dialog", 64, raycast: true);
        var message = Place("Message", prompt, new Vector2(0.5f, 0.5f), new Vector2(Size.X - 330, Size.Y - 210), new Vector2(110, 50));
        LabelIn("Text", message, 40, 26);
        Picture(Place("Kozmik", prompt, new Vector2(0.5f, 0.5f), new Vector2(194, 245), new Vector2(-Size.X / 2 + 150, 40)), "robot_front");
        TextButton("ContinueButton", prompt, new Vector2(0.5f, 0.5f), DialogTemplates.ButtonSize, new Vector2(0, -Size.Y / 2 + 90), "button_green", controller.Continue);
        TextButton("SignInButton", prompt, new Vector2(0.5f, 0.5f), DialogTemplates.ButtonSize, new Vector2(300, -Size.Y / 2 + 90), "button_neutral", null);
        prompt.SetActive(false);
        controller.askForLogin = prompt;
    }
}
