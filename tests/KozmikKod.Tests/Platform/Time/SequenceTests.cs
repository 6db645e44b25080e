/*
 * Tests sequences, the IEnumerator<Wait> routines that a component starts and the game's scheduler
 * resumes as virtual time passes. A test starts a routine on runner, moves the clock with
 * Host.AdvanceFrames or Host.AdvanceSeconds, then checks the shared log or a captured value. The
 * helpers Logged, Then, Repeat and Nest build the routines. Their finally blocks leave a trace in
 * the log, which shows whether a stopped or orphaned sequence was really disposed.
 */
using KozmikKod.Platform;

namespace KozmikKod.Tests.Platform.Time;

public sealed class SequenceTests : HeadlessTest
{
    private readonly List<string> log = new();
    private readonly Runner runner;

    /// <summary>
    /// The clock has already moved when a test begins, so expectations are built from Clock
    /// readings and not from fixed frame numbers.
    /// </summary>
    public SequenceTests()
    {
        Host.AdvanceFrames(3);
        runner = new SceneObject("Runner").AddComponent<Runner>();
    }

    private GameClock Clock => Host.Game.Clock;

    /// <summary>
    /// Writes "start", one "resumed" for each wait and "end", then "finally". A sequence disposed
    /// during a wait leaves "finally" without "end", which is how the tests tell a stop from a
    /// normal finish.
    /// </summary>
    private IEnumerator<Wait> Logged(string name, params Wait[] waits)
    {
        try
        {
            log.Add($"{name} start");
            foreach (var w in waits)
            {
                yield return w;
                log.Add($"{name} resumed at frame {Clock.FrameCount}");
            }
            log.Add($"{name} end");
        }
        finally
        {
            log.Add($"{name} finally");
        }
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2.5f)]
    [InlineData(60f)]
    public void Seconds_wait_that_much_game_time_to_within_one_frame(float seconds)
    {
        var started = Clock.Now;
        double? resumed = null;
        runner.StartSequence(Then(Wait.Seconds(seconds), () => resumed = Clock.Now));

        // The extra half second leaves room for the frame in which the wait ends.
        Host.AdvanceSeconds(seconds + 0.5f);

        Assert.NotNull(resumed);
        // A wait may end late by up to one frame but never early: for 0.1 s the resume must fall
        // between 0.1 s and 0.1 s plus FrameTime. The 1e-6 absorbs rounding.
        Assert.InRange(resumed.Value - started, seconds - 1e-6, seconds + HeadlessHost.FrameTime + 1e-6);
    }

    [Fact]
    public void A_minute_of_waits_runs_in_virtual_time()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var count = 0;
        runner.StartSequence(Repeat(() => Wait.Seconds(0.25f), () => count++));

        Host.AdvanceSeconds(60);

        // 60 s divided by 0.25 s gives 240 rounds; the last one may fall just beyond the end,
        // which leaves 239.
        Assert.InRange(count, 239, 240);
        Assert.True(watch.Elapsed.TotalSeconds < 10, $"a minute of game time took {watch.Elapsed}");
    }

    public static TheoryData<string> ShortWaits() => new() { "frame", "zero seconds", "until true" };

    [Theory]
    [MemberData(nameof(ShortWaits))]
    public void Every_wait_lasts_until_the_next_frame_even_when_started_in_an_update(string kind)
    {
        Wait wait = kind switch
        {
            "frame" => Wait.Frame,
            "zero seconds" => Wait.Seconds(0),
            _ => Wait.Until(() => true),
        };
        var starter = new SceneObject("Starter").AddComponent<StartsInUpdate>();
        // The routine starts within an Update, during the single frame advanced next. Its wait is
        // already satisfied or has no length, yet it must resume in frame + 1 and not in the same
        // frame.
        starter.Routine = () => Logged("s", wait);
        Host.AdvanceFrames(1);
        var frame = Clock.FrameCount;

        // One frame more than the routine needs, so a second resume would show up in the log.
        Host.AdvanceFrames(2);

        Assert.Equal(new[] { "s start", $"s resumed at frame {frame + 1}", "s end", "s finally" }, log);
    }

    [Fact]
    public void Until_goes_on_in_the_first_frame_its_condition_holds()
    {
        var ready = false;
        runner.StartSequence(Logged("s", Wait.Until(() => ready)));
        Host.AdvanceFrames(10);
        Assert.Equal(new[] { "s start" }, log);

        ready = true;
        Host.AdvanceFrames(1);

        Assert.Equal($"s resumed at frame {Clock.FrameCount}", log[1]);
    }

    [Fact]
    public void Run_nests_a_routine_and_goes_on_when_it_ends()
    {
        runner.StartSequence(Outer());
        Host.AdvanceSeconds(1);

        Assert.Equal(new[] { "outer start", "inner start", "inner waited", "innermost ran", "inner end", "outer end" }, log);

        IEnumerator<Wait> Outer()
        {
            log.Add("outer start");
            yield return Wait.Run(Inner());
            log.Add("outer end");
        }

        IEnumerator<Wait> Inner()
        {
            log.Add("inner start");
            yield return Wait.Seconds(0.1f);
            log.Add("inner waited");
            yield return Wait.Run(Innermost());
            log.Add("inner end");
        }

        IEnumerator<Wait> Innermost()
        {
            log.Add("innermost ran");
            yield break;
        }
    }

    [Fact]
    public void A_stopped_sequence_ends_its_nested_routines_too()
    {
        // Nest logs only its finally, so the outer routine has no "start" entry. The inner finally
        // must come first, since the routines unwind from the innermost outwards.
        var sequence = runner.StartSequence(Nest("outer", Logged("inner", Wait.Seconds(10))));
        Host.AdvanceFrames(2);

        sequence.Stop();
        // Goes past the inner 10 s wait, so a routine that survived Stop would resume and be seen.
        Host.AdvanceSeconds(11);

        Assert.False(sequence.IsRunning);
        Assert.Equal(new[] { "inner start", "inner finally", "outer finally" }, log);
    }

    [Fact]
    public void A_fixed_step_wait_goes_on_once_each_fixed_step()
    {
        var steps = new List<long>();
        runner.StartSequence(Repeat(() => Wait.FixedStep, () => steps.Add(Clock.FixedStepCount)));
        // The first step still to come when the sequence starts. From there the list must hold
        // each step number up to the current one, with no gap and no repeat.
        var first = Clock.FixedStepCount + 1;

        Host.AdvanceSeconds(1);

        Assert.Equal(Enumerable.Range((int)first, (int)(Clock.FixedStepCount - first + 1)).Select(i => (long)i), steps);
        // About 50 fixed steps make up a second; one either way allows for where the second begins
        // and ends.
        Assert.InRange(steps.Count, 49, 51);
    }

    [Fact]
    public void Destroying_the_owner_stops_its_sequences()
    {
        // The child lies under the runner's object, so destroying that object must reach the
        // sequences of its descendants too.
        var child = new SceneObject("Child", runner.Owner).AddComponent<Runner>();
        runner.StartSequence(Logged("own", Wait.Seconds(1)));
        child.StartSequence(Logged("child", Wait.Seconds(1)));

        runner.Owner.Destroy();
        Host.AdvanceSeconds(2);

        Assert.Equal(new[] { "own start", "child start" }, log.Where(e => e.EndsWith("start", StringComparison.Ordinal)));
        // Both waits last 1 s and 2 s pass, so a sequence left running would have logged
        // "resumed".
        Assert.DoesNotContain(log, e => e.Contains("resumed", StringComparison.Ordinal));
        Assert.Contains("own finally", log);
        Assert.Contains("child finally", log);
        Assert.Equal(0, Host.Game.Scheduler.Count);
    }

    [Fact]
    public void A_sequence_may_destroy_its_own_owner_and_ends_there()
    {
        runner.StartSequence(DestroysOwner());

        Host.AdvanceSeconds(1);

        Assert.True(runner.Owner.IsDestroyed);
        Assert.Equal(new[] { "before", "finally" }, log);
        Assert.Equal(0, Host.Game.Scheduler.Count);
    }

    /// <summary>
    /// Destroys the owner while the routine's own code is still running, not while it waits. The
    /// rest of the body still runs, and the exact log in the test requires "finally" to appear
    /// once.
    /// </summary>
    private IEnumerator<Wait> DestroysOwner()
    {
        try
        {
            yield return Wait.Seconds(0.1f);
            log.Add("before");
            runner.Owner.Destroy();
        }
        finally
        {
            log.Add("finally");
        }
    }

    [Fact]
    public void Removing_the_component_stops_its_sequences()
    {
        runner.StartSequence(Logged("s", Wait.Seconds(1)));

        // Only the component goes; its object isn't destroyed by the test.
        runner.DestroyComponent();
        Host.AdvanceSeconds(2);

        Assert.Equal(new[] { "s start", "s finally" }, log);
    }

    [Fact]
    public void Unloading_the_scene_stops_the_sequences_of_its_objects()
    {
        Host.Game.Scenes.Register(7, _ =>
            new SceneObject("In scene").AddComponent<Runner>().StartSequence(Logged("s", Wait.Seconds(1), Wait.Seconds(1))));
        Host.Game.Scenes.Load(7);
        // After 1.2 s the first wait of 1 s is over and the second is still pending, so the unload
        // hits the sequence in the middle of a wait. That gives three entries: start, one resume
        // and finally.
        Host.AdvanceSeconds(1.2f);

        Host.Game.Scenes.Unload(7);
        Host.AdvanceSeconds(3);

        Assert.Equal(3, log.Count);
        Assert.Equal("s start", log[0]);
        Assert.StartsWith("s resumed", log[1]);
        Assert.Equal("s finally", log[2]);
    }

    private static IEnumerator<Wait> Then(Wait wait, Action after)
    {
        yield return wait;
        after();
    }

    /// <summary>
    /// Never ends by itself. The wait comes from a function so that each round asks for a new one.
    /// </summary>
    private static IEnumerator<Wait> Repeat(Func<Wait> wait, Action each)
    {
        while (true)
        {
            yield return wait();
            each();
        }
    }

    private IEnumerator<Wait> Nest(string name, IEnumerator<Wait> inner)
    {
        try
        {
            yield return Wait.Run(inner);
        }
        finally
        {
            log.Add($"{name} finally");
        }
    }

    private sealed class Runner : Component;

    /// <summary>Starts its routine from its first Update, as game code does.</summary>
    private sealed class StartsInUpdate : Component
    {
        public Func<IEnumerator<Wait>>? Routine { get; set; }

        /// <summary>
        /// Routine is cleared after the start, so later updates don't start it again.
        /// </summary>
        public override void Update()
        {
            if (Routine is null) return;
            StartSequence(Routine());
            Routine = null;
        }
    }
}
