/*
 * Opens a level with one straight path and steps its clock while watching the scales of the two
 * holes and the flags that allow a run. The test framework makes a new instance of the class for
 * each test, so the shared game field always starts at the beginning of the entrance and Dispose
 * ends it.
 */
using KozmikKod.Platform;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.scenes;

/// <summary>The entrance of a level: the start hole opens, the robot rises, the hole closes and the finish opens.</summary>
public sealed class EntranceTests : IDisposable
{
    private static readonly string Straight = LevelJson.File(0, LevelJson.Level(["100 0 0 99 0 0 0 0"]));
    private readonly LevelSceneGame game = new(Straight);

    private float StartHole => game.Find("blackhole")!.Rect.LocalScale.X;
    private float FinishHole => game.Find("blackholeFinish")!.Rect.LocalScale.X;

    [Fact]
    public void The_level_becomes_runnable_only_after_the_start_hole_has_opened_and_closed()
    {
        var start = game.Game.Clock.FixedStepCount;
        Assert.False(game.Main.commandRunable);

        Assert.True(game.Host.RunUntil(() => StartHole >= 1, 5));
        // Counted in fixed steps, so the opening time does not depend on the frame rate; one step
        // either side of 68 is allowed.
        Assert.InRange(game.Game.Clock.FixedStepCount - start, 67, 69);
        Assert.False(game.Main.commandRunable);
        Assert.Contains(RobotBuilder.RiseTrigger, game.Main.avatar!.GetChild(0).GetComponent<Animator>()!.FiredTriggers);

        Assert.True(game.WaitUntilPlayable());
        Assert.Equal(0f, StartHole);
        Assert.True(game.Host.RunUntil(() => FinishHole >= 1, 3));
    }

    [Fact]
    public void After_a_reset_the_finish_hole_stays_open_instead_of_growing_again()
    {
        Assert.True(game.WaitUntilPlayable());
        Assert.True(game.Host.RunUntil(() => FinishHole >= 1, 3));

        game.Main.AvatarReset(true, 1);
        // Starts at full size and is lowered at each check of the wait below, so even a brief
        // shrink of the hole leaves a trace.
        var smallest = 1f;
        Assert.True(game.Host.RunUntil(() =>
        {
            smallest = Math.Min(smallest, FinishHole);
            return game.Main.commandRunable && MainController.pressable;
        }, 10));

        Assert.Equal(1f, smallest);
        Assert.False(game.Main.finishPointStarted);
    }

    [Fact]
    public void The_world_music_of_the_planet_plays_and_starts_again_after_its_pause()
    {
        game.Host.AdvanceSeconds(25);

        var plays = game.Host.Audio.Played.Where(p => p.Clip == "gezegen1").ToList();
        Assert.Equal(2, plays.Count);
        // Neither play loops, so the second one is a new start and not the first still sounding.
        Assert.All(plays, p => Assert.False(p.Loop));
    }

    [Fact]
    public void On_the_icy_planet_the_music_plays_quietly_and_more_often()
    {
        using var icy = new LevelSceneGame(planets: new Dictionary<int, string> { [2] = Straight }, planet: 2);
        // Set once the level is already open, so the first play may have begun at another volume;
        // that is why it is skipped below.
        icy.Settings.SetFloat("Sound", 0.5f);
        icy.Host.AdvanceSeconds(27);

        var plays = icy.Host.Audio.Played.Where(p => p.Clip == "gezegen2").ToList();
        Assert.InRange(plays.Count, 3, 3);
        // The volume is the player's setting times the planet's own factor: 0.5 * 0.045 = 0.0225.
        Assert.All(plays.Skip(1), p => Assert.Equal(0.5f * 0.045f, p.Volume, 5));
    }

    public void Dispose() => game.Dispose();
}
