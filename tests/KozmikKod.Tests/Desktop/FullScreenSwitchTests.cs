/*
 * Plays the window loop against a fake window and a real level scene, to check that the
 * full-screen key toggles the window and that the grid is laid out again for each size. The
 * constructor brings the level to a playable state at the windowed size; each call to Frame then
 * runs the switch first and the game second.
 */
using KozmikKod.Desktop;
using KozmikKod.Platform;
using KozmikKod.Tests.scenes;

namespace KozmikKod.Tests.Desktop;

/// <summary>F11 on a level: the window switches to full screen and back, and the level fits itself to each size the switch gives.</summary>
public sealed class FullScreenSwitchTests : IDisposable
{
    private readonly LevelSceneGame game = new();
    private readonly FakeWindow window = new();

    public FullScreenSwitchTests()
    {
        game.CloseOpeningWindows();
        Assert.True(game.WaitUntilPlayable());
        // Gives the game the fake window's size before the first grid is measured, so the later
        // comparison with the restored window is like for like.
        game.Game.SetWindowSize(window.Size.Width, window.Size.Height);
        game.Host.AdvanceFrames(1);
    }

    public void Dispose() => game.Dispose();

    /// <summary>A window of 1600 x 1000 on a 2560 x 1080 monitor; its key is pressed for the next frame only.</summary>
    private sealed class FakeWindow : IWindowFrame
    {
        private readonly (int, int) windowed = (1600, 1000), monitor = (2560, 1080);

        public bool KeyDown { get; set; }
        public bool Full { get; private set; }
        public (int Width, int Height) Size => Full ? monitor : windowed;

        public bool FullScreenKeyPressed()
        {
            // Reading the key clears it, so one press is reported once and the following frame
            // sees no key.
            var down = KeyDown;
            KeyDown = false;
            return down;
        }

        public void ToggleFullScreen() => Full = !Full;
    }

    /// <summary>One frame of the window loop: the window's part, then the game's.</summary>
    private bool Frame(FullScreenSwitch fullScreen)
    {
        // The switch goes first so that the game's frame already lays the level out for the new
        // size.
        var switched = fullScreen.Frame(game.Game);
        game.Host.AdvanceFrames(1);
        return switched;
    }

    private Rect Grid()
    {
        var cells = Enumerable.Range(0, GridAreaBuilder.CellCount).Select(i => game.Area.cellAt(i)!.Rect.WorldRect).ToList();
        // Takes the smallest and largest corner of all cells, component by component, which gives
        // the box around the whole grid.
        return Rect.FromMinMax(cells.Select(c => c.Min).Aggregate(System.Numerics.Vector2.Min), cells.Select(c => c.Max).Aggregate(System.Numerics.Vector2.Max));
    }

    [Fact]
    public void F11_fills_the_monitor_and_brings_the_window_back_and_the_level_fits_itself_each_time()
    {
        var fullScreen = new FullScreenSwitch(window, resizable: true);
        var windowedGrid = Grid();

        window.KeyDown = true;
        Assert.True(Frame(fullScreen));
        Assert.True(window.Full);
        var screen = game.Game.ScreenSize;
        // Compares proportions, about 2.37, and not pixels, so the game's own screen units may
        // differ from the monitor's.
        Assert.Equal(2560f / 1080f, screen.X / screen.Y, 0.001f);
        var fullGrid = Grid();
        Assert.True(fullGrid.XMax <= screen.X && fullGrid.X >= LevelScenePlan.EditorRight, $"the grid at {fullGrid} is not in the room right of the editor on {screen}");
        Assert.NotEqual(windowedGrid, fullGrid);

        // No key is down in this frame, so the window must stay full and not flip back.
        Assert.False(Frame(fullScreen));
        Assert.True(window.Full);

        window.KeyDown = true;
        Assert.True(Frame(fullScreen));
        Assert.False(window.Full);
        // Returning to the window must restore the very same grid, with no drift from the round
        // trip.
        Assert.Equal(windowedGrid, Grid());
    }

    [Fact]
    public void A_window_of_fixed_size_ignores_the_key()
    {
        var fullScreen = new FullScreenSwitch(window, resizable: false);
        window.KeyDown = true;

        Assert.False(Frame(fullScreen));
        Assert.False(window.Full);
    }
}
