/*
 * Checks looks in two ways: on a running level, through the heading arrow and the palette tabs,
 * and on the picture files themselves, by reading their pixels. Arrow tests compare positions in
 * world units with the robot's cell, so they hold at any cell size. Picture tests turn pixels into
 * RGB vectors and use the distance between them as the difference in colour.
 */
using System.Numerics;
using KozmikKod.Platform;
using KozmikKod.Tests.Art;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.scenes;

/// <summary>
/// What a child reads off the level scene at a glance: which way the robot faces, which hole is
/// the goal, that a dialog has no empty title band, and that a palette with nothing in it looks so.
/// </summary>
public class LevelLooksTests
{
    private static LevelSceneGame Open(string palette) =>
        new(LevelJson.File(0, LevelJson.Level(["", "", "", "0 0 100 0 0 0 99 0"], [], $"\"shownBlocksName\": [{palette}]")));

    private static SceneObject Arrow(LevelSceneGame game) => game.Find(Tags.Avatar)!.Parent!.FindChild("HeadingArrow")!;

    [Theory]
    [InlineData(Direction.right)]
    [InlineData(Direction.front)]
    [InlineData(Direction.left)]
    [InlineData(Direction.back)]
    public void The_heading_arrow_stands_on_the_robot_s_side_it_faces_and_points_that_way(Direction facing)
    {
        using var game = Open("\"FORWARD\"");
        Assert.True(game.WaitUntilPlayable());

        Robot.Current.FaceAgain(facing);
        game.Host.AdvanceFrames(1);
        var arrow = Arrow(game);
        var cell = game.Area.cellAt(MainController.avatarPositionIndex)!.Rect.WorldRect;
        var away = arrow.Rect.WorldRect.Center - cell.Center;
        // The part of the offset that lies along the facing direction; it is negative if the arrow
        // stands behind the robot.
        var along = Vector2.Dot(away, HeadingMarker.Pointing[(int)facing]);

        Assert.True(arrow.GetComponent<Image>()!.Enabled);
        Assert.True(along > cell.Height / 3, $"the arrow is {away} from the cell's middle, facing {facing}");
        // Length squared minus the part along squared leaves the sideways offset squared. An
        // offset of (30, 4) facing along x gives 916 - 900 = 16, so 4 aside; a cell 40 wide allows
        // less than 10.
        Assert.True(MathF.Abs(away.Length() * away.Length() - along * along) < MathF.Pow(cell.Width / 4, 2), $"the arrow is {away} from the cell's middle");
        // Each step of the enum's value is a quarter turn, so value 1 needs a rotation of -90.
        Assert.Equal(-90f * (int)facing, arrow.Rect.Rotation);
    }

    [Fact]
    public void The_heading_arrow_waits_for_the_robot_to_arrive_and_turns_with_it_in_a_run()
    {
        using var game = Open("\"TURNLEFT\"");
        Assert.False(Arrow(game).GetComponent<Image>()!.Enabled);
        Assert.True(game.WaitUntilPlayable());
        var before = Arrow(game).Rect.Rotation;

        game.Program(Command.TurnLeft);
        game.PressRun();
        game.Host.AdvanceSeconds(3);

        // Makes sure the robot really turned; otherwise the arrow could match without having
        // moved.
        Assert.NotEqual(Direction.right, Robot.Current.Facing);
        Assert.Equal(-90f * (int)Robot.Current.Facing, Arrow(game).Rect.Rotation);
        Assert.NotEqual(before, Arrow(game).Rect.Rotation);
    }

    [Fact]
    public void The_heading_arrow_goes_with_the_robot_down_the_finish_hole()
    {
        using var game = Open("\"FORWARD\"");
        Assert.True(game.WaitUntilPlayable());

        // In the level from Open the start and the finish stand at positions 2 and 6 of the row,
        // so four steps reach the goal.
        game.Program(Command.Forward, Command.Forward, Command.Forward, Command.Forward);
        game.RunToOutcome();

        Assert.Equal(LevelPhase.Finished, game.Main.phase);
        Assert.False(Arrow(game).GetComponent<Image>()!.Enabled);
    }

    [Theory]
    [InlineData("\"FORWARD\", \"IF\", \"CONTROLICE\"", 1f)]
    [InlineData("\"FORWARD\", \"TURNLEFT\"", PaletteTabLook.EmptyAlpha)]
    public void The_conditions_tab_is_greyed_out_on_a_level_without_conditions(string palette, float conditionsAlpha)
    {
        using var game = Open(palette);
        game.Host.AdvanceSeconds(1.2f);
        var panel = game.Find(Tags.MainPanel)!;

        // The commands tab has blocks in both rows, so it must stay at full strength.
        Assert.Equal(1f, panel.GetChild(0).GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(conditionsAlpha, panel.GetChild(1).GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void The_start_hole_and_the_finish_hole_differ_in_colour_not_only_by_the_flag()
    {
        var start = MeanColour(Sprite("hole_start"));
        var finish = MeanColour(Sprite("hole_finish"));

        // Channels run from 0 to 255, so the distance of 60 is measured on that scale.
        Assert.True(Vector3.Distance(start, finish) > 60, $"start {start}, finish {finish}");
    }

    [Fact]
    public void A_message_window_has_no_header_band_of_another_colour()
    {
        var dialog = Sprite("dialog");
        // The middle column keeps clear of the side borders and rounded corners.
        var x = dialog.Width / 2;

        Assert.True(Vector3.Distance(ColourAt(dialog, x, 40), ColourAt(dialog, x, 160)) < 25, "the top of the window differs from its body");
    }

    private static PngImage Sprite(string name) => PngImage.Read(Path.Combine(GameResources.Sprites, "gorseller", name + ".png"));

    private static Vector3 ColourAt(PngImage image, int x, int y)
    {
        // Pixels lie row by row with four bytes each: in a picture 10 wide, x 3 and y 2 start at
        // (20 + 3) * 4 = 92. The fourth byte, alpha, is left out.
        var i = (y * image.Width + x) * 4;
        return new Vector3(image.Rgba[i], image.Rgba[i + 1], image.Rgba[i + 2]);
    }

    private static Vector3 MeanColour(PngImage image)
    {
        var sum = Vector3.Zero;
        var count = 0;
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
                if (image.AlphaAt(x, y) > 200)
                {
                    sum += ColourAt(image, x, y);
                    count++;
                }
        // Max avoids dividing by zero: a picture with no solid pixel gives the zero vector.
        return sum / Math.Max(1, count);
    }
}
