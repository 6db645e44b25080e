/*
 * Checks the pressure of a level: its start values, the SetPressure command, the pulsing of an
 * unbalanced robot and the needle of the bar. Two variables are involved: "pressure" keeps the
 * level's value, while "pressureInside" belongs to the robot and is moved towards the balance at
 * 1000. SensorLevel builds the level, and Build starts it again, from the same data or from data
 * given to setGames before. Pulse and needle follow the clock, so those tests advance it before
 * they look.
 */
using System.Numerics;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.world;

public class PressureTests
{
    private static bool BarShown(SensorLevel level) => Enumerable.Range(0, 3).All(k => level.PressureBar.GetChild(k).ActiveSelf);

    private static string BarValue(SensorLevel level) => level.PressureBar.GetChild(2).GetComponent<KozmikKod.Platform.Text>()!.Value;

    /// <summary>
    /// The pulse scales the first four children of the avatar and not the avatar itself, so the
    /// parts are read one by one.
    /// </summary>
    private static Vector2[] BodyScales(SensorLevel level) =>
        Enumerable.Range(0, 4).Select(k => level.Level.Avatar.GetChild(k).Rect.LocalScale).ToArray();

    [Fact]
    public void A_pressure_level_shows_the_bar_and_starts_both_variables_at_its_pressure()
    {
        using var level = new SensorLevel(pressureValue: 1200);

        Assert.True(BarShown(level));
        Assert.Equal("1200", BarValue(level));
        Assert.Equal((1200f, 1200f), (level.ValueOf("pressure"), level.ValueOf("pressureInside")));
    }

    /// <summary>
    /// A level value of -1 stands for a hidden pressure: the bar shows "?" while both variables
    /// hold the same drawn number.
    /// </summary>
    [Fact]
    public void A_hidden_pressure_is_a_random_hundred_from_1500_to_2000_and_shows_a_question_mark()
    {
        var seen = new HashSet<float>();
        using var level = new SensorLevel(pressureValue: -1);
        // Repeated builds are needed to see that the value is drawn anew; a single one could not
        // tell it from a constant.
        for (var i = 0; i < 40; i++)
        {
            level.Build();
            Assert.Equal("?", BarValue(level));
            var p = (float)level.ValueOf("pressureInside")!;
            Assert.Equal(p, level.ValueOf("pressure"));
            seen.Add(p);
        }
        // The allowed set comes first: Assert.Subset checks that the second set lies within it.
        Assert.Subset(new HashSet<float> { 1500, 1600, 1700, 1800, 1900, 2000 }, seen);
        Assert.True(seen.Count > 1, "the hidden pressure never changed");
    }

    [Fact]
    public void A_level_without_pressure_hides_the_bar_and_drops_the_pressure_of_the_level_before()
    {
        using var level = new SensorLevel(pressureValue: 1500);
        // The new level data is shared and static and takes effect only with the next Build.
        GameAreaController.setGames(GameModel.Read(LevelJson.File(SensorLevel.LevelWith(0, null, null))));

        level.Build();

        // All three parts must be hidden, which the negation of BarShown would not prove, as it
        // holds with just one hidden.
        Assert.False(level.PressureBar.GetChild(0).ActiveSelf || level.PressureBar.GetChild(1).ActiveSelf || level.PressureBar.GetChild(2).ActiveSelf);
        Assert.Null(level.ValueOf("pressureInside"));
        Assert.Null(level.ValueOf("pressure"));
        // Without a pressure variable the command does nothing and lets the run go on, unlike on a
        // balanced level, where it returns -1.
        Assert.Equal(1, level.Main.SetPressure(1));
        Assert.Equal("", level.Main.breakMessage);
    }

    /// <summary>
    /// The step is 100 but never passes 1000: 950 and 1050 both land on 1000, and 800 rises to 900.
    /// </summary>
    public static TheoryData<float, float> PressureSteps => new()
    {
        { 1200, 1100 },
        { 1100, 1000 },
        { 2000, 1900 },
        { 800, 900 },
        { 900, 1000 },
        { 950, 1000 },
        { 1050, 1000 },
        { 1001, 1000 },
    };

    [Theory]
    [MemberData(nameof(PressureSteps))]
    public void Setting_the_pressure_moves_it_100_towards_1000_or_onto_it_when_closer(float before, float after)
    {
        using var level = new SensorLevel();
        // This level declares no pressure, so the test does it. The invariant culture keeps the
        // number's text the same on every machine.
        level.Main.Variable("pressureInside", "sayı", before.ToString(System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(1, level.Main.SetPressure(1));

        Assert.Equal(after, level.ValueOf("pressureInside"));
        Assert.Equal("", level.Main.breakMessage);
    }

    [Fact]
    public void From_1200_two_pressure_commands_balance_the_robot_and_a_third_stops_the_run()
    {
        using var level = new SensorLevel(pressureValue: 1200);

        Assert.Equal(1, level.Main.InvokeWithString("_SetPressure\nInt32_1"));
        Assert.Equal(1, level.Main.InvokeWithString("_SetPressure\nInt32_1"));
        Assert.Equal(1000f, level.ValueOf("pressureInside"));
        Assert.Equal("", level.Main.breakMessage);

        // The first two commands went 1200, 1100, 1000. At 1000 there is nothing left to balance,
        // so the third is refused, and "pressure" still shows the level's 1200.
        Assert.Equal(-1, level.Main.InvokeWithString("_SetPressure\nInt32_1"));
        Assert.Equal(level.Texts.BreakMessageForNoNeedSetPressureText, level.Main.breakMessage);
        Assert.Equal(1200f, level.ValueOf("pressure"));
    }

    [Fact]
    public void A_rebuild_of_the_level_starts_its_pressure_anew()
    {
        using var level = new SensorLevel(pressureValue: 1500);
        level.Main.SetPressure(1);
        Assert.Equal(1400f, level.ValueOf("pressureInside"));

        level.Build();

        Assert.Equal(1500f, level.ValueOf("pressureInside"));
        // The rebuild must replace the variable; a second one of the same name would leave lookups
        // by name ambiguous.
        Assert.Single(level.Main.fields, f => f.name == "pressureInside");
    }

    /// <summary>
    /// The rows fit imbalance / 10000 + 0.03, with the imbalance held within 2000 either way. For
    /// 2000 that is 0.1 + 0.03 = 0.13; for 4000 the imbalance of 3000 is cut to 2000, giving 0.23.
    /// </summary>
    public static TheoryData<float, float> Depths => new()
    {
        { 2000, 0.13f },
        { 1500, 0.08f },
        { 1000, 0.03f },
        { 700, 0f },
        { 500, -0.02f },
        { 4000, 0.23f },
        { -2000, -0.17f },
    };

    [Theory]
    [MemberData(nameof(Depths))]
    public void The_pulse_grows_deeper_with_the_imbalance_and_turns_to_swelling_below_700(float pressure, float depth) =>
        Assert.Equal(depth, MainController.PulseDepth(pressure - 1000), 5);

    [Fact]
    public void At_2000_the_robot_pulses_to_087_in_steps_of_61_ms_with_a_puff_each_cycle()
    {
        using var level = new SensorLevel(pressureValue: 2000);
        level.Level.AdvanceSeconds(0.9f);
        Assert.False(level.Main.pressureAnimation);
        Assert.DoesNotContain("basinc", level.Level.PlayedSounds);

        // The pulse begins 0.95 s after the build; the first scale comes one step (0.061 s) later.
        Assert.True(level.Level.RunUntil(() => level.Main.pressureAnimation, 0.2f));
        Assert.Contains("basinc", level.Level.PlayedSounds);
        var shapes = new List<Vector2>();
        var times = new List<double>();
        var body = level.Level.Avatar.GetChild(0);
        var last = body.Rect.LocalScale;
        // Sixty frames are ample for seven steps of four or five frames, and the limit ends the
        // loop if the pulse stalls.
        for (var frame = 0; frame < 60 && shapes.Count < 7; frame++)
        {
            level.Level.AdvanceFrames(1);
            // Frames without a change are skipped, so the lists hold the moments at which a new
            // scale appears.
            if (body.Rect.LocalScale == last) continue;
            last = body.Rect.LocalScale;
            shapes.Add(last);
            times.Add(level.Level.Game.Clock.Now);
        }

        // With a depth of 0.13 the robot shrinks to 0.87 in width, then in height, then in both,
        // returning to full size in between. The seventh shape equals the first and shows that the
        // cycle repeats.
        Assert.Equal([new(0.87f, 1), Vector2.One, new(1, 0.87f), Vector2.One, new(0.87f, 0.87f), Vector2.One, new(0.87f, 1)], shapes, new ScaleComparer());
        // Each step lasts 0.061 s, which the 60 frames a second round up to the next frame.
        Assert.All(times.Zip(times.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 0.061, 0.061 + 1 / 60.0 + 1e-6));
        Assert.All(BodyScales(level), s => Assert.Equal(body.Rect.LocalScale, s));
        Assert.Equal(Vector2.One, level.Level.Avatar.Rect.LocalScale);
    }

    [Fact]
    public void The_pulse_ends_once_the_pressure_is_balanced_and_the_robot_keeps_its_size()
    {
        using var level = new SensorLevel(pressureValue: 1100);
        Assert.True(level.Level.RunUntil(() => level.Main.pressureAnimation, 1.5f));

        level.Main.SetPressure(1);

        // The pulse does not stop at the command itself but shortly after, so the test waits for
        // the flag to fall.
        Assert.True(level.Level.RunUntil(() => !level.Main.pressureAnimation, 1f));
        // The puffs are counted after the end and again 2 s later; an equal count proves that no
        // further cycle began.
        var puffs = level.Level.PlayedSounds.Count(s => s == "basinc");
        level.Level.AdvanceSeconds(2);
        Assert.Equal(puffs, level.Level.PlayedSounds.Count(s => s == "basinc"));
        Assert.All(BodyScales(level), s => Assert.Equal(Vector2.One, s));
    }

    [Fact]
    public void A_new_build_ends_the_pulse_at_once_and_a_balanced_level_starts_none()
    {
        using var level = new SensorLevel(pressureValue: 1800);
        // Waiting for a distorted scale makes sure the build interrupts the pulse midway,
        // otherwise the check for full size would prove nothing.
        Assert.True(level.Level.RunUntil(() => level.Main.pressureAnimation && level.Level.Avatar.GetChild(0).Rect.LocalScale != Vector2.One, 1.5f));
        GameAreaController.setGames(GameModel.Read(LevelJson.File(SensorLevel.LevelWith(1000, null, null))));

        level.Build();

        Assert.True(MainController.breakPressureAnimation);
        Assert.False(level.Main.pressureAnimation);
        Assert.All(BodyScales(level), s => Assert.Equal(Vector2.One, s));
        var puffs = level.Level.PlayedSounds.Count(s => s == "basinc");
        // Three seconds go well past the 0.95 s after which a pulse would begin.
        level.Level.AdvanceSeconds(3);
        Assert.Equal(puffs, level.Level.PlayedSounds.Count(s => s == "basinc"));
        Assert.All(BodyScales(level), s => Assert.Equal(Vector2.One, s));
        Assert.Equal(1000f, level.ValueOf("pressureInside"));
    }

    /// <summary>
    /// The needle turns 0.09 degrees per unit away from 1000: 2000 gives -90 and 500 gives 45. At
    /// 5000 this would be -360, but the needle stops at -120.
    /// </summary>
    [Theory]
    [InlineData(1000f, 0f)]
    [InlineData(2000f, -90f)]
    [InlineData(500f, 45f)]
    [InlineData(5000f, -120f)]
    public void The_needle_of_the_pressure_bar_turns_to_the_robots_pressure(float pressure, float rotation)
    {
        using var level = new SensorLevel();
        level.Main.Variable("pressureInside", "sayı", pressure.ToString(System.Globalization.CultureInfo.InvariantCulture));

        // The needle needs time to reach its angle, so it is read after 3 s and compared to one
        // decimal.
        level.Level.AdvanceSeconds(3);

        Assert.Equal(rotation, level.PressureBar.GetChild(0).GetChild(0).GetChild(0).Rect.Rotation, 1);
    }

    /// <summary>
    /// The scales are computed floats, so they are compared by distance and not bit by bit.
    /// </summary>
    private sealed class ScaleComparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors that count as equal may differ in their bits, so a constant is the simple way to
        /// give them equal hashes.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
