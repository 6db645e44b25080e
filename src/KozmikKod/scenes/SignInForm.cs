using System.Numerics;
using KozmikKod.Platform;
using static KozmikKod.LevelSceneUi;

namespace KozmikKod;

/// <summary>
/// The sign-in form: [0] the shade, [1] its window, [2] the message under it ("AlertLogin", text at
/// child 0), [3] the identity number's explanation ("trIdInfo": its bubble at child 0, the text at
/// the bubble's child 0). The window holds [0] sign in, [1]-[4] the inputs of first name, surname,
/// identity number and year of birth (their texts tagged "user_name", "user_surname", "user_tckn",
/// "user_birthYear"), [5] close, [6] the information button, [7] privacy, [8]-[11] the labels and
/// [12] the title.
/// </summary>
public static class SignInForm
{
    public static readonly Vector2 Size = new(1160, 960);
    public static readonly Vector2 InputSize = new(600, 92);
    public const float LabelWidth = 380, InputX = 140, RowGap = 118, FirstRowY = 262;
    public const int NameLength = 40, NumberLength = 20, YearLength = 4;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The four inputs: their tag, what may be typed and how much.</summary>
    private static readonly (string Tag, ContentType Type, int Limit)[] Fields =
    [
        (Tags.UserName, ContentType.Name, NameLength),
        (Tags.UserSurname, ContentType.Name, NameLength),
        // Any character, so a mistyped letter reaches the check and its message rather than vanishing.
        (Tags.UserTckn, ContentType.Standard, NumberLength),
        (Tags.UserBirthYear, ContentType.IntegerNumber, YearLength),
    ];

    public static SceneObject Build(SceneObject account, MenuSceneController controller)
    {
        var form = Fill("AccountLogin", account);
        ReadableWindow.OnLayer(form, Size);
        Shade("Shade", form);
        var panel = Place("Window", form, Centre, Size);
        Picture(panel, "dialog", 64, raycast: true);
        Alert(form);
        var explanation = Explanation(form);

        TextButton("SignInButton", panel, Centre, new Vector2(300, 88), new Vector2(Size.X / 2 - 280, -Size.Y / 2 + 100), "button_green", controller.checkedAndLogin);
        controller.inputs = Fields.Select((f, i) => Input(panel, f.Tag, f.Type, f.Limit, RowY(i))).ToArray();
        IconButton("CloseButton", panel, Centre, new Vector2(Size.X / 2 - 70, Size.Y / 2 - 70), "btn_close", controller.closeAccountScreen, 80);
        controller.trIdInfo = InfoButton(panel, explanation);
        TextButton("PrivacyButton", panel, Centre, new Vector2(380, 88), new Vector2(-Size.X / 2 + 280, -Size.Y / 2 + 100), "button_neutral", controller.openPrivacyPolicy);
        for (var i = 0; i < Fields.Length; i++)
            Label(Place("Label" + i, panel, Centre, new Vector2(LabelWidth, InputSize.Y), new Vector2(InputX - InputSize.X / 2 - LabelWidth / 2 - 30, RowY(i))), 38, 24, TextAnchor.MiddleRight, bold: true);
        Label(Place("Title", panel, Centre, new Vector2(Size.X - 300, 100), new Vector2(0, Size.Y / 2 - 90)), 56, 34, bold: true);
        form.SetActive(false);
        return form;
    }

    private static float RowY(int row) => FirstRowY - row * RowGap;

    private static InputField Input(SceneObject panel, string tag, ContentType type, int limit, float y)
    {
        var field = Place("Input", panel, Centre, InputSize, new Vector2(InputX, y));
        Picture(field, "panel_light", InputSize.Y / 2, raycast: true);
        var input = field.AddComponent<InputField>();
        var text = LabelIn("Text", field, 40, 26, alignment: TextAnchor.MiddleLeft);
        text.Owner.Rect.Stretch(28, 6, 28, 6);
        text.Owner.Tag = tag;
        text.Color = BlockLook.InkOnLight;
        text.Wrap = false;
        input.TextComponent = text;
        input.ContentType = type;
        input.CharacterLimit = limit;
        return input;
    }

    /// <summary>The "i" beside the identity number: child 0 while closed, child 1 (the "i" lit) while open.</summary>
    private static TrIdInfo InfoButton(SceneObject panel, SceneObject explanation)
    {
        var button = Place("InfoButton", panel, Centre, new Vector2(80), new Vector2(InputX + InputSize.X / 2 + 60, RowY(2)));
        Tint(button, Color.White.WithAlpha(0), raycast: true);
        Picture(Fill("Closed", button), "btn_about");
        var open = Picture(Fill("Open", button), "btn_about");
        open.Color = MenuSceneController.EditedFrame;
        open.Owner.SetActive(false);
        var info = button.AddComponent<TrIdInfo>();
        info.explanation = explanation;
        button.AddComponent<Button>().OnClick = info.OnClick;
        return info;
    }

    /// <summary>Why the number is asked for, in a bubble across the window under the four inputs, shown by the "i".</summary>
    private static SceneObject Explanation(SceneObject form)
    {
        var holder = Fill("TrIdInfo", form);
        holder.Tag = Tags.TrIdInfo;
        var bubble = Place("Bubble", holder, Centre, new Vector2(Size.X - 100, 150), new Vector2(0, RowY(3) - 150));
        Picture(bubble, "panel_light", 40);
        var text = LabelIn("Text", bubble, 34, 28, 16);
        text.Color = BlockLook.InkOnLight;
        bubble.SetActive(false);
        return holder;
    }

    /// <summary>The short messages under the window.</summary>
    private static void Alert(SceneObject form)
    {
        var alert = Place(Tags.AlertLogin, form, Centre, new Vector2(Size.X - 100, 96), new Vector2(0, -Size.Y / 2 - 64));
        Picture(alert, "button_amber", 40);
        var text = LabelIn("Text", alert, 36, 24, 14, bold: true);
        text.Color = BlockLook.InkOnLight;
        alert.SetActive(false);
    }
}
