/*
 * Starts the headless game on the planet map, opens a window there and compares readings of it
 * before and after a reading switch is clicked. The sprite paths from ButtonFaces tell the
 * window's look and the panel's world scale tells its size. The switches take effect over frames,
 * so each test acts, advances the host and only then reads. The last test opens each kind of
 * window in turn and checks the shade behind it.
 */
using KozmikKod.Platform;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.menu;

/// <summary>
/// The map's reading switches reach what is already showing: the open window's faces and size and
/// the map's own labels change at once and change back; and every window over the map dims it alike.
/// </summary>
public class MapRedressTests
{
    /// <summary>
    /// Single throws unless exactly one such component hangs under the map's canvas, so a missing
    /// or doubled one fails here.
    /// </summary>
    private static ReadingSwitches Switches(MenuGame game) =>
        game.Canvas.SelfAndDescendants().Select(o => o.GetComponent<ReadingSwitches>()).OfType<ReadingSwitches>().Single();

    /// <summary>The picture files of the top window's No and Yes buttons, with "/" between folders.</summary>
    private static (string No, string Yes) ButtonFaces(MenuGame game)
    {
        // The window's first child is its panel, whose children 1 and 2 are the two buttons;
        // another child order would break this lookup.
        var panel = game.Windows.Last().GetChild(0);
        string Face(int child) => panel.GetChild(child).GetComponent<Image>()!.Sprite!.Path.Replace('\\', '/');
        return (Face(1), Face(2));
    }

    [Fact]
    public void Turning_high_contrast_on_and_off_re_dresses_the_open_window_at_once()
    {
        using var game = new MenuGame(MenuGame.Reached(2));
        game.Menu.ResetButtonClicked();
        game.Host.AdvanceFrames(1);
        var usual = ButtonFaces(game);
        Assert.DoesNotContain("/hc/", usual.No + usual.Yes, StringComparison.Ordinal);

        Switches(game).ContrastClicked();
        game.Host.AdvanceFrames(1);
        // Nothing was closed or reopened since the first reading, so a change of faces can come
        // only from re-dressing the live window.
        var deep = ButtonFaces(game);
        Assert.EndsWith("/hc/button_red.png", deep.No, StringComparison.Ordinal);
        Assert.EndsWith("/hc/button_green.png", deep.Yes, StringComparison.Ordinal);

        Switches(game).ContrastClicked();
        game.Host.AdvanceFrames(1);
        Assert.Equal(usual, ButtonFaces(game));
    }

    [Fact]
    public void Each_text_size_step_resizes_the_open_window_and_the_maps_labels_at_once()
    {
        using var game = new MenuGame(MenuGame.Reached(2));
        game.Menu.ResetButtonClicked();
        game.Host.AdvanceFrames(1);
        // Fetched once, so each step below measures the very panel that was open before the first
        // click.
        var panel = game.Windows.Last().GetChild(0);
        var size = game.Canvas.SelfAndDescendants().First(o => o.Name == "TextSizeButton").GetComponentInChildren<Text>()!;
        var usualSize = size.ResolvedSize;

        // Three clicks go round the whole cycle and end at the usual size: a label of 20 becomes
        // 25, then 30, then 20 again.
        foreach (var scale in new[] { 1.25f, 1.5f, 1f })
        {
            Switches(game).TextSizeClicked();
            game.Host.AdvanceFrames(2);

            Assert.Equal(scale, panel.Rect.WorldScale.X, 0.001f);
            Assert.Equal(usualSize * scale, size.ResolvedSize, 0.5f);
            Assert.True(LabelFit.Fits(size), $"\"{size.Value}\" does not fit under its button at {scale:P0}");
        }
    }

    [Fact]
    public void A_window_opened_after_the_switch_matches_one_re_dressed_by_it()
    {
        using var game = new MenuGame(MenuGame.Reached(2));
        game.Menu.ResetButtonClicked();
        game.Host.AdvanceFrames(1);
        Switches(game).ContrastClicked();
        game.Host.AdvanceFrames(1);
        var redressed = ButtonFaces(game);

        // Pressing No puts the re-dressed window away, so the next one is built with contrast
        // already on.
        game.PressWindowButton(1);
        game.Menu.ResetButtonClicked();
        game.Host.AdvanceFrames(1);

        Assert.Equal(redressed, ButtonFaces(game));
    }

    public static TheoryData<string> MapWindows => new() { "thanks", "about", "reset", "exit" };

    [Theory]
    [MemberData(nameof(MapWindows))]
    public void Every_window_over_the_map_dims_the_whole_map_behind_it_and_takes_its_pointer(string window)
    {
        // The thanks window has no button of its own: it comes up by itself with flight 5 due and
        // planet 4 the furthest, so its open action below is empty.
        using var game = new MenuGame(window == "thanks" ? MenuGame.Progress(1, 5, 4) : MenuGame.Reached(2));
        Action open = window switch
        {
            "about" => game.Menu.AboutButtonClicked,
            "reset" => game.Menu.ResetButtonClicked,
            "exit" => game.Menu.ExitButtonClicked,
            _ => () => { },
        };
        open();
        Assert.True(game.Host.RunUntil(() => game.Windows.Any(), 12), "the window did not open");
        game.Host.AdvanceFrames(1);

        var shade = game.Windows.Last();
        var layer = shade.GetComponent<Image>();
        Assert.NotNull(layer);
        Assert.Equal(LevelSceneUi.ShadeColor, layer.Color);
        Assert.True(layer.RaycastTarget);
        Assert.Null(layer.Sprite);
        Assert.Equal(game.Canvas.Rect.WorldRect, shade.Rect.WorldRect);
        // As the canvas's last child the shade comes after the map's own parts, so none of them
        // lies above it.
        Assert.Equal(game.Canvas.Children.Last(), shade);
    }
}
