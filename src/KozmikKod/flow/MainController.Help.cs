using System.Globalization;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>The help windows of the level scene: the six help pages and the sensor lamps explained.</summary>
public sealed partial class MainController
{
    /// <summary>Opens the six-page help window; at most one is open at a time.</summary>
    public void openInfo()
    {
        if (!pressable || Game.Scenes.FindWithTag(Tags.Templates.HelpWindow) is not null) return;
        if (Game.Templates.TryInstantiate(Tags.Templates.HelpWindow, canvas) is not { } window) return;
        var texts = gameTexts;
        var panel = window.GetChild(0);
        LevelSceneUi.SetText(panel, "0/0", texts.CloseText);
        if (panel.FindChild("Title")?.GetComponent<Text>() is { } title) title.Value = IntroController.WordsOf(Game).HelpTitle;
        for (var page = 1; page <= InfoPageButton.PageCount; page++)
        {
            var textChildren = HelpTemplates.TextChildren(page);
            for (var item = 0; item < textChildren.Length; item++)
            {
                var name = HelpTextName(page, item, textChildren[item]);
                LevelSceneUi.SetText(panel, Path(page, 0, item, textChildren[item]), TextOf(texts, name));
            }
        }
        LevelSceneUi.SetText(panel, "1/0/3/0/0", texts.RunText);
        LevelSceneUi.SetText(panel, "1/0/4/0/0", texts.ClearText);
        LevelSceneUi.SetText(panel, "5/0/0/0/1", texts.PressureBarText);
    }

    /// <summary>Opens the window that explains the sensor lamps.</summary>
    public void openSensorWindows()
    {
        if (!pressable) return;
        if (DialogWindow.Open(Tags.Templates.SensorInfo, canvas) is not { } window) return;
        var texts = gameTexts;
        for (var k = 0; k < 8; k++)
            LevelSceneUi.SetText(window.Panel, Path(0, k, 1), TextOf(texts, "SensorInfoText0_0_" + k.ToString(CultureInfo.InvariantCulture) + "_1"));
        window.SetButton(1, texts.OkeyText);
    }

    /// <summary>The text name of a help item: page, item and the item's text child, by the texts' naming rule.</summary>
    public static string HelpTextName(int page, int item, int textChild) => "InfoMainText" + Path(page, 0, item, textChild).Replace('/', '_');

    private static string Path(params int[] children) => string.Join("/", children.Select(c => c.ToString(CultureInfo.InvariantCulture)));

    private static string TextOf(TextsModel texts, string name) =>
        typeof(TextsModel).GetField(name)?.GetValue(texts) as string ?? "";

    /// <summary>The loaded texts, or an empty record when the intro scene is not there.</summary>
    private TextsModel gameTexts =>
        (introController ??= Game.Scenes.FindWithTag(Tags.IntroController)?.GetComponent<IntroController>())?.gameTexts ?? new TextsModel();
}
