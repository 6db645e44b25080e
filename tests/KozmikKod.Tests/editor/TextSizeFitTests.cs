/*
 * Opens a level holding a program of all block kinds, then measures the world rectangles that the
 * layout gives. OpenEveryBlockProgram prepares the game for both theories: the first compares
 * captions, pieces and images with what holds them, the second resizes the window and checks that
 * palette, program and grid cells stay on screen and apart. Shown restricts the measuring to
 * active objects, and Inside and SpansWithin decide what counts as fitting. Rectangles are read
 * after AdvanceFrames, once the layout has had frames to settle.
 */
using KozmikKod.Driver;
using KozmikKod.Platform;
using KozmikKod.Screens;
using KozmikKod.Tests.content;
using KozmikKod.Tests.scenes;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.Editor;

/// <summary>
/// A fourth-planet program of every kind of block, with the longest conditions, at every text
/// size and in both languages: each caption fits inside its block, piece or button, each piece
/// sits inside its slot or its header, and the program panel's scroll reaches everything placed.
/// </summary>
public sealed class TextSizeFitTests
{
    public static TheoryData<int, string> SizesInEachLanguage()
    {
        var data = new TheoryData<int, string>();
        foreach (var size in GameSettings.TextSizes)
            foreach (var language in TextFilesTests.Languages)
                data.Add(size, language);
        return data;
    }

    private static LevelSceneGame OpenEveryBlockProgram(int size, string language)
    {
        // The program is placed once the opening windows are closed and the level is playable; the
        // two frames then run before any rectangle is read.
        var game = new LevelSceneGame(language: language, settings: TextSizes.At(size),
            planets: new Dictionary<int, string> { [EveryBlockProgram.Planet] = EveryBlockProgram.Level() }, planet: EveryBlockProgram.Planet);
        game.CloseOpeningWindows();
        Assert.True(game.WaitUntilPlayable(), "the level never became playable");
        LevelScenePlay.PlaceProgram(game.Game);
        game.Host.AdvanceFrames(2);
        return game;
    }

    private static IEnumerable<SceneObject> Shown(SceneObject panel) =>
        panel.SelfAndDescendants().Where(o => o.ActiveInHierarchy);

    /// <summary>What a caption is written on: a compound block's header, else the block, piece or button holding it.</summary>
    private static SceneObject Face(Text caption)
    {
        // A compound block's own rectangle would let a caption stray out of the header unnoticed,
        // so child 0, the header, is the measure.
        var holder = caption.Owner.Parent!;
        return holder.Tag == Tags.CompoundBlock ? holder.GetChild(0) : holder;
    }

    /// <summary>
    /// Half a unit of slack on each side absorbs rounding: against an outer left edge of 10, an
    /// inner edge at 9.6 passes and one at 9.4 fails.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.Y >= outer.Y - 0.5f && inner.YMax <= outer.YMax + 0.5f;

    [Theory]
    [MemberData(nameof(SizesInEachLanguage))]
    public void Every_caption_and_piece_of_a_program_of_every_block_fits_and_the_panel_reaches_all_of_it(int size, string language)
    {
        using var game = OpenEveryBlockProgram(size, language);
        var panel = game.Find(Tags.DropPanel)!;
        // OfType drops the nulls of objects without a BlockButton. Without the check that follows,
        // a kind missing from the program would go unmeasured and the test could still pass.
        var kinds = Shown(panel).Select(o => o.GetComponent<BlockButton>()?.command).OfType<Command>().ToHashSet();
        Assert.Equal(BlockKinds.All.Order(), kinds.Order());

        var captions = Shown(panel).Select(o => o.GetComponent<Text>()).OfType<Text>().Where(t => t.Value.Length > 0).ToList();
        Assert.Empty(captions.Where(t => !LabelFit.Fits(t)).Select(t => $"\"{t.Value}\" runs out of its box at {t.ResolvedSize}"));
        Assert.Empty(captions.Where(t => !Inside(t.Rect.WorldRect, Face(t).Rect.WorldRect)).Select(t => $"\"{t.Value}\" leaves {Face(t).Name}"));

        var pieces = Shown(panel).Where(o => o.Tag == Tags.Piece).ToList();
        foreach (var piece in pieces)
        {
            // A piece directly in a variable slot must fit both ways; a condition piece is held to
            // its header's height alone.
            var home = piece.Parent!.Tag == Tags.VariableSlot ? piece.Parent : HeaderOf(piece);
            Assert.True(home.Tag == Tags.VariableSlot ? Inside(piece.Rect.WorldRect, home.Rect.WorldRect) : SpansWithin(piece.Rect.WorldRect, home.Rect.WorldRect),
                $"{piece.Name} at {piece.Rect.WorldRect} leaves {home.Name} at {home.Rect.WorldRect}");
        }

        var reach = panel.Rect.WorldRect;
        var past = Shown(panel).Where(o => o.GetComponent<Image>() is { Enabled: true } && !Inside(o.Rect.WorldRect, reach)).ToList();
        Assert.Empty(past.Select(o => $"{o.Parent?.Name}/{o.Name} at {o.Rect.WorldRect} lies past the panel's reach {reach}"));
    }

    [Theory]
    [InlineData(1280, 1024)]
    [InlineData(1024, 640)]
    [InlineData(2560, 1080)]
    public void At_150_percent_the_wider_palette_leaves_the_program_and_the_grid_whole_apart_and_large_enough(int width, int height)
    {
        // Relies on the last entry of TextSizes being the 150 percent one.
        using var game = OpenEveryBlockProgram(GameSettings.TextSizes[^1], "Turkish");
        game.Game.SetWindowSize(width, height);
        game.Host.AdvanceFrames(2);
        var screen = new Rect(0, 0, game.Game.ScreenSize.X, game.Game.ScreenSize.Y);
        // The mask is what shows on screen; the scrolled panel inside it may be taller.
        var palette = game.Find(Tags.DragPanel)!.GetComponentInParent<Mask>()!.Rect.WorldRect;
        var program = game.Find(Tags.DropPanelMask)!.Rect.WorldRect;
        var cells = Enumerable.Range(0, GridAreaBuilder.CellCount).Select(i => game.Area.cellAt(i)!.Rect.WorldRect).ToList();

        Assert.All(cells.Append(palette).Append(program), part => Assert.True(Inside(part, screen), $"{part} leaves the screen {screen}"));
        Assert.False(palette.Overlaps(program), "the palette runs under the program");
        Assert.DoesNotContain(cells, c => c.Overlaps(palette) || c.Overlaps(program));
        Assert.All(cells, c => Assert.True(c.Height >= LevelSceneUi.TouchTarget, $"a cell of {c.Size} is too small to see well"));
    }

    /// <summary>The header row of the If or While block a condition piece hangs from.</summary>
    private static SceneObject HeaderOf(SceneObject piece)
    {
        // Climbs past any pieces it is nested in; without a compound block above, o ends null and
        // the return throws.
        var o = piece.Parent;
        while (o is not null && o.Tag != Tags.CompoundBlock) o = o.Parent;
        return o!.GetChild(0);
    }

    private static bool SpansWithin(Rect piece, Rect header) => piece.Y >= header.Y - 0.5f && piece.YMax <= header.YMax + 0.5f;
}
