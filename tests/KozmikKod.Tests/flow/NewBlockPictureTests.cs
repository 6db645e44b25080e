using KozmikKod.Platform;
using KozmikKod.Tests.scenes;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.flow;

/// <summary>
/// The block pictured in each new-block window, on the smallest window the game supports: its
/// captions read at least as large as the smallest label of the level scene and stay inside the
/// window, and nothing it draws runs into the text beside it, in both languages and at every text size.
/// </summary>
public class NewBlockPictureTests
{
    /// <summary>
    /// The help texts may shrink to 22, and at 1024 x 640 no label of the level scene is shown
    /// smaller than 23 ("Conditions" on the palette's tab).
    /// </summary>
    private const float SmallestLabel = 22f;

    public static TheoryData<string, int> Readings => new()
    {
        { BuiltInContent.English, 100 }, { BuiltInContent.English, 125 }, { BuiltInContent.English, 150 },
        { BuiltInContent.Turkish, 100 }, { BuiltInContent.Turkish, 125 }, { BuiltInContent.Turkish, 150 },
    };

    [Theory]
    [MemberData(nameof(Readings))]
    public void Every_pictured_caption_reads_at_the_smallest_label_size_inside_its_window(string language, int textSize)
    {
        using var game = new LevelSceneGame(language: language, settings: TextSizes.At(textSize));
        game.CloseOpeningWindows();
        Assert.True(game.WaitUntilPlayable(), "the level never became playable");
        game.Game.SetWindowSize(1024, 640);
        game.Host.AdvanceFrames(2);

        var faults = NewObjectInfoTemplates.Names.SelectMany(name => Faults(game, name)).ToList();

        Assert.Empty(faults);
    }

    private static IEnumerable<string> Faults(LevelSceneGame game, string name)
    {
        var window = game.Game.Templates.TryInstantiate(Tags.Templates.NewObjectInfoPrefix + name, game.Canvas)!;
        game.Host.AdvanceFrames(2);
        var panel = window.GetChild(0);
        var picture = panel.Children.First(c => c.Name == "Picture").SelfAndDescendants().Where(o => o.ActiveInHierarchy).ToList();
        var captions = picture.Select(o => o.GetComponent<Text>()).OfType<Text>().Where(t => t.Enabled && t.Value.Length > 0)
            .Select(t => (t.Value, Shown: t.ResolvedSize * t.Rect.WorldScale.Y, Box: t.Rect.WorldRect)).ToList();
        var drawn = picture.Where(o => o.GetComponent<Image>() is { Enabled: true }).Select(o => o.Rect.WorldRect).ToList();
        var panelBox = panel.Rect.WorldRect;
        var text = panel.Children.First(c => c.Tag == Tags.InfoMainText).Rect.WorldRect;
        window.Destroy();
        game.Host.AdvanceFrames(1);
        return captions.Where(c => c.Shown < SmallestLabel - 0.01f).Select(c => $"{name}: '{c.Value}' is shown at {c.Shown:F1}")
            .Concat(captions.Where(c => !(panelBox.Contains(c.Box.Min) && panelBox.Contains(c.Box.Max))).Select(c => $"{name}: '{c.Value}' at {c.Box} leaves the window {panelBox}"))
            .Concat(drawn.Where(box => box.Overlaps(text)).Select(box => $"{name}: the picture's part at {box} runs into the text at {text}"));
    }
}
