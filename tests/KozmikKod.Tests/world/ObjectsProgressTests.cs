using KozmikKod.Tests.scenes;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.world;

/// <summary>Per-object progress in the whole level scene, played as a child plays it.</summary>
public class ObjectsProgressTests
{
    /// <summary>Planet 1 with two levels: a piece between the robot and the finish, then a plain walk.</summary>
    private static readonly string Planet = LevelJson.File(2,
        LevelJson.Level(["100 1.1 99 0 0 0 0 0"], ["parca_1"], "\"shownBlocksName\": [\"FORWARD\", \"COLLECT\"]"),
        LevelJson.Level(["100 0 99 0 0 0 0 0"], [], "\"shownBlocksName\": [\"FORWARD\"]"));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_collected_piece_is_recorded_only_when_the_level_is_won(bool won)
    {
        using var game = new LevelSceneGame(Planet);
        Assert.True(game.WaitUntilPlayable());
        var program = game.Find("DropPanel")!;
        BlockTreeBuilder.Append(program, Command.Forward);
        BlockTreeBuilder.Append(program, Command.Collect);
        if (won) BlockTreeBuilder.Append(program, Command.Forward);

        game.Host.ClickOnTag("playButton");

        var outcome = won ? game.Texts.FinishPartText : game.Texts.MissingCodeText;
        Assert.True(game.Host.RunUntil(() => game.DialogMessage == outcome, 15));
        Assert.Equal(won ? 1 : 0, game.Settings.GetInt("parca_0_0_1"));
        Assert.Equal(won ? 1 : 0, game.Settings.GetInt("objectCountOfplanet_1"));
    }
}
