using System.Numerics;
using KozmikKod.Platform;
using static KozmikKod.LevelSceneUi;

namespace KozmikKod;

/// <summary>
/// The map's top bar: on the left the account button and who is signed in ("nameSurname"), with
/// the sign under it that the progress is being fetched; on the right About, reset,
/// the effect switch ("effectButton"), the music switch ("musicButton") and exit, and left of them
/// the larger-text and high-contrast switches.
/// </summary>
public static class MenuTopBar
{
    public const float ButtonSide = 96, Gap = 24, Margin = 28;

    /// <summary>Tall enough for the size under its button at 150 %.</summary>
    private const float SizeLabelHeight = 50;

    /// <summary>Room for the signed-in name, clear of the seven buttons on a 5:4 screen.</summary>
    public const float NameWidth = 480;

    public static void Build(SceneObject canvas, MenuController menu)
    {
        var bar = Fill("TopBar", canvas);
        var account = Place("AccountButton", bar, new Vector2(0, 1), new Vector2(ButtonSide), new Vector2(Margin, -Margin));
        account.AddComponent<Image>().SetSprite(Sprites + "btn_user");
        account.AddComponent<Button>().OnClick = () => canvas.Game.Scenes.Require<MenuSceneController>(Tags.MenuSceneController)?.Account();
        var nameX = Margin + ButtonSide + Gap;
        var name = Place("NameSurname", bar, new Vector2(0, 1), new Vector2(NameWidth, ButtonSide), new Vector2(nameX, -Margin));
        name.Tag = Tags.NameSurname;
        Label(name, 36, 22, TextAnchor.MiddleLeft, bold: true);
        name.AddComponent<SizedLabel>();
        var sync = Place("SyncIndicator", bar, new Vector2(0, 1), new Vector2(NameWidth, ButtonSide / 2), new Vector2(nameX, -Margin - ButtonSide));
        menu.syncIndicator = sync;
        Label(sync, 26, 18, TextAnchor.MiddleLeft, bold: false);
        sync.AddComponent<SizedLabel>();
        sync.SetActive(false);
        var buttons = new (string Name, string? Tag, string Icon, Action OnClick)[]
        {
            ("ExitButton", null, Sprites + "btn_exit", menu.ExitButtonClicked),
            ("MusicButton", Tags.MusicSwitch, "Sprites/musicOn", menu.SoundVolumeChange),
            ("EffectButton", Tags.EffectSwitch, "Sprites/effectOn", menu.EffectVolumeChange),
            ("ResetButton", null, Sprites + "btn_reset", menu.ResetButtonClicked),
            ("AboutButton", null, Sprites + "btn_about", menu.AboutButtonClicked),
        };
        for (var i = 0; i < buttons.Length; i++)
        {
            var (buttonName, tag, icon, onClick) = buttons[i];
            var o = RightButton(bar, buttonName, i, icon, onClick);
            if (tag is not null) o.Tag = tag;
        }
        ReadingButtons(bar, buttons.Length);
    }

    private static SceneObject RightButton(SceneObject bar, string name, int fromRight, string icon, Action onClick)
    {
        var o = Place(name, bar, new Vector2(1, 1), new Vector2(ButtonSide), new Vector2(-Margin - fromRight * (ButtonSide + Gap), -Margin));
        o.AddComponent<Image>().SetSprite(icon);
        o.AddComponent<Button>().OnClick = onClick;
        return o;
    }

    /// <summary>The larger-text and high-contrast switches, left of the others; the text size shows under its button.</summary>
    private static void ReadingButtons(SceneObject bar, int fromRight)
    {
        var switches = bar.AddComponent<ReadingSwitches>();
        switches.contrastButton = RightButton(bar, "ContrastButton", fromRight, ReadingSwitches.ContrastOff, switches.ContrastClicked);
        switches.textSizeButton = RightButton(bar, "TextSizeButton", fromRight + 1, Sprites + "btn_text_size", switches.TextSizeClicked);
        var size = Place("Size", switches.textSizeButton, new Vector2(0.5f, 1), new Vector2(ButtonSide + Gap, SizeLabelHeight), new Vector2(0, -ButtonSide - 4));
        Label(size, 28, 20, bold: true);
        size.AddComponent<SizedLabel>();
    }
}
