using System.Numerics;
using KozmikKod.Platform;
using static KozmikKod.LevelSceneUi;

namespace KozmikKod;

/// <summary>
/// The sign-in prompt shown when the first flight ends: [0] the shade and window, [1] the message,
/// [2] the robot, [3] continue (to the first planet), [4] sign in (the form).
/// </summary>
public static class SignInPrompt
{
    public static readonly Vector2 Size = new(1000, 560);

    public static SceneObject Build(SceneObject account, MenuSceneController controller)
    {
        var prompt = Fill("AskForLogin", account);
        ReadableWindow.OnLayer(prompt, Size);
        Shade("Shade", prompt);
        Picture(Place("Window", prompt.GetChild(0), new Vector2(0.5f, 0.5f), Size), "dialog", 64, raycast: true);
        var message = Place("Message", prompt, new Vector2(0.5f, 0.5f), new Vector2(Size.X - 330, Size.Y - 210), new Vector2(110, 50));
        LabelIn("Text", message, 40, 26);
        Picture(Place("Kozmik", prompt, new Vector2(0.5f, 0.5f), new Vector2(194, 245), new Vector2(-Size.X / 2 + 150, 40)), "robot_front");
        var buttonsY = -Size.Y / 2 + 90;
        TextButton("ContinueButton", prompt, new Vector2(0.5f, 0.5f), DialogTemplates.ButtonSize, new Vector2(-40, buttonsY), "button_green", controller.Continue);
        TextButton("SignInButton", prompt, new Vector2(0.5f, 0.5f), DialogTemplates.ButtonSize, new Vector2(260, buttonsY), "button_neutral", controller.Account);
        prompt.SetActive(false);
        return prompt;
    }
}
