/*
 * Checks when overlapping box colliders report the begin, stay and end of a contact, and how
 * gravity moves a body. A robot of 100 x 100 stands at the origin with a recorder on it, and tests
 * place walls against it or move them. Contacts are worked out in fixed steps, so after placing,
 * moving or destroying something a test must call RunFixedSteps before it reads a log. Log entries
 * name the other box of the pair, not the one that owns the recorder.
 */
using System.Numerics;
using KozmikKod.Platform;
using static KozmikKod.Tests.Platform.Boxes;

namespace KozmikKod.Tests.Platform.Physics;

public sealed class ContactTests : HeadlessTest
{
    private readonly List<string> log = new();
    private readonly SceneObject robot;

    public ContactTests()
    {
        robot = Box("Robot", 0, 0, 100, 100);
        robot.AddComponent<BoxCollider>();
        robot.AddComponent<ContactRecorder>().Log = log;
    }

    /// <summary>Runs whole frames until <paramref name="steps"/> more fixed steps have run.</summary>
    private void RunFixedSteps(int steps)
    {
        // The target is taken from the running count, so calls can follow one another. A frame
        // need not contain a fixed step, hence the loop on steps and not on frames. A frame with
        // several steps would overshoot, and the exact counts in the tests rely on that not
        // happening.
        var until = Host.Game.Clock.FixedStepCount + steps;
        while (Host.Game.Clock.FixedStepCount < until) Host.AdvanceFrames(1);
    }

    private static SceneObject Wall(string name, float x, float y, float width = 100, float height = 100)
    {
        var wall = Box(name, x, y, width, height);
        wall.AddComponent<BoxCollider>();
        return wall;
    }

    [Fact]
    public void A_contact_begins_once_stays_each_fixed_step_and_ends_once()
    {
        var wall = Wall("Wall", 500, 0);
        RunFixedSteps(3);
        Assert.Empty(log);

        // The wall now overlaps the robot by 50 units. Of the five steps the first reports the
        // begin alone, without a stay, and the other four report a stay each.
        wall.Rect.AnchoredPosition = new Vector2(50, 0);
        RunFixedSteps(5);
        Assert.Equal(new[] { "begin Wall" }.Concat(Enumerable.Repeat("stay Wall", 4)), log);

        log.Clear();
        wall.Rect.AnchoredPosition = new Vector2(500, 0);
        RunFixedSteps(4);
        Assert.Equal(new[] { "end Wall" }, log);
    }

    [Fact]
    public void Both_boxes_of_a_pair_hear_of_the_contact()
    {
        // The boxes share the square from (50, 50) to (100, 100).
        var wall = Wall("Wall", 50, 50);
        var wallLog = new List<string>();
        wall.AddComponent<ContactRecorder>().Log = wallLog;

        RunFixedSteps(1);

        Assert.Equal(new[] { "begin Wall" }, log);
        Assert.Equal(new[] { "begin Robot" }, wallLog);
    }

    /// <summary>
    /// The robot covers 0 to 100 on both axes, so the first four walls share a full edge with it
    /// and the last a single corner. The shared area is zero in each case.
    /// </summary>
    [Theory]
    [InlineData(100, 0)]
    [InlineData(-100, 0)]
    [InlineData(0, 100)]
    [InlineData(0, -100)]
    [InlineData(100, 100)]
    public void A_standing_box_touching_only_on_an_edge_is_no_contact(float x, float y)
    {
        Wall("Floor", x, y);

        RunFixedSteps(3);

        Assert.Empty(log);
    }

    [Fact]
    public void A_box_overlapping_by_a_sliver_is_a_contact()
    {
        // The overlap is 0.1 units high, the counterpart to the edge cases that give no contact.
        Wall("Floor", 0, 99.9f);

        RunFixedSteps(1);

        Assert.Equal(new[] { "begin Floor" }, log);
    }

    [Fact]
    public void Destroying_a_box_ends_its_contact()
    {
        var wall = Wall("Wall", 50, 0);
        RunFixedSteps(1);

        wall.Destroy();
        // The second step shows that the end is not repeated. The name of the destroyed wall must
        // still be readable when the end is reported.
        RunFixedSteps(2);

        Assert.Equal(new[] { "begin Wall", "end Wall" }, log);
    }

    [Fact]
    public void A_copied_box_keeps_one_contact_while_it_moves_past_its_source()
    {
        var source = Wall("Block", 40, 0);
        var copy = Templates.Copy(source, null);
        var copyLog = new List<string>();
        // Added after the copying, so that the source has no recorder and the log holds just what
        // the copy hears.
        copy.AddComponent<ContactRecorder>().Log = copyLog;
        RunFixedSteps(1);

        // The copy starts on top of its source at x 40, goes to its left and then to its right. At
        // 60 it still overlaps the robot by 40 and the source by 80, so neither contact may break.
        foreach (var x in new[] { 30f, 20f, 50f, 60f })
        {
            copy.Rect.AnchoredPosition = new Vector2(x, 0);
            RunFixedSteps(1);
        }

        // Sorted because the order in which the two contacts begin is not part of the rule.
        Assert.Equal(new[] { "begin Block", "begin Robot" }, copyLog.Where(e => e.StartsWith("begin", StringComparison.Ordinal)).Order());
        Assert.DoesNotContain(copyLog, e => e.StartsWith("end", StringComparison.Ordinal));
    }

    [Fact]
    public void Gravity_pulls_a_body_down_by_its_scale()
    {
        var ball = Box("Ball", 500, 1000, 10, 10);
        ball.AddComponent<Body>().GravityScale = 1;
        var still = Box("Still", 700, 1000, 10, 10);
        still.AddComponent<Body>();

        RunFixedSteps(50);

        // A free fall of one second covers half of 981, about 490 units, which leaves the ball
        // near y 510. The band from 0.45 to 0.55 allows for the error of adding up the motion in
        // steps.
        Assert.InRange(ball.Rect.Position.Y, 1000 - 981 * 0.55f, 1000 - 981 * 0.45f);
        // This body's gravity scale is left at its default, which must not move it at all.
        Assert.Equal(1000, still.Rect.Position.Y);
    }

    private sealed class ContactRecorder : Component, IContactHandler
    {
        public List<string> Log { get; set; } = new();

        public void OnContactBegin(BoxCollider other) => Log.Add("begin " + other.Owner.Name);
        public void OnContactStay(BoxCollider other) => Log.Add("stay " + other.Owner.Name);
        public void OnContactEnd(BoxCollider other) => Log.Add("end " + other.Owner.Name);
    }
}
