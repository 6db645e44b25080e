/*
 * Drives a press, moves and a release through the headless host and checks which click, drag and
 * drop events come out, and in what order. The constructor builds one scene for each test: a slot
 * with a label over it, and a block with a label of its own. The recorders on slot, block and
 * block label share a single log, so the order of its lines is the order of the events across
 * objects. The block also follows the pointer, which brings it between the pointer and the slot at
 * the moment of release.
 */
using System.Numerics;
using KozmikKod.Platform;
using static KozmikKod.Tests.Platform.Boxes;

namespace KozmikKod.Tests.Platform.Input;

public sealed class DragTests : HeadlessTest
{
    private readonly List<string> log = new();
    private readonly SceneObject slot;
    private readonly SceneObject block;

    /// <summary>A slot on the left with a label over it; a block drawn on top of everything.</summary>
    public DragTests()
    {
        var canvas = Box("Canvas", 0, 0, 1920, 1200);
        slot = Target("Slot", 100, 100, 300, 300, canvas);
        slot.AddComponent<DropRecorder>().Log = log;
        // The label covers (250, 250) to (450, 450) on screen and has no drop handler, so a drop
        // that hits it has to be passed up to the slot.
        Target("Slot label", 150, 150, 200, 200, slot);
        block = Target("Block", 800, 100, 100, 100, canvas);
        var recorder = block.AddComponent<EventRecorder>();
        recorder.Log = log;
        recorder.Follow = true;
        block.AddComponent<DropRecorder>().Log = log;
        // The label covers (810, 110) to (890, 190), so a press at (850, 150) lands on it and not
        // on the bare block. It handles drops but not clicks or drags, which is why those are
        // logged by its parent.
        var label = Target("Block label", 10, 10, 80, 80, block);
        label.AddComponent<DropRecorder>().Log = log;
    }

    [Fact]
    public void A_drag_begins_sends_drags_then_drops_on_the_target_under_the_pointer_before_it_ends()
    {
        Host.Drag(V(850, 150), V(250, 250), steps: 6);

        Assert.Equal("Block:begin-drag", log[0]);
        // Entry 0 is the begin and entries 1 to 6 are the six steps, which leaves the drop and the
        // end from entry 7 on.
        Assert.Equal(Enumerable.Repeat("Block:drag", 6), log.Skip(1).Take(6));
        Assert.Equal(new[] { "Slot:drop Block", "Block:end-drag" }, log.Skip(7));
    }

    [Fact]
    public void The_dragged_block_does_not_catch_its_own_drop_even_right_under_the_pointer()
    {
        Host.Drag(V(850, 150), V(250, 250));

        // The pointer moves by (-600, 100), which carries the block from (800, 100) to about (200,
        // 200). Without this check the test could pass simply because the block had stayed behind.
        Assert.True(block.Rect.WorldRect.Contains(V(250, 250)), "the block followed the pointer");
        Assert.DoesNotContain(log, e => e.StartsWith("Block:drop", StringComparison.Ordinal) || e.StartsWith("Block label:", StringComparison.Ordinal));
        Assert.Contains("Slot:drop Block", log);
    }

    [Fact]
    public void A_release_over_nothing_ends_the_drag_without_a_drop()
    {
        // The canvas has no image, so at this point the pointer has just the dragged block itself
        // under it.
        Host.Drag(V(850, 150), V(1500, 900));

        Assert.Equal("Block:end-drag", log[^1]);
        Assert.DoesNotContain(log, e => e.Contains(":drop", StringComparison.Ordinal));
    }

    private static readonly string[] Clicked = { "Block:click" };
    private static readonly string[] Dragged = { "Block:begin-drag", "Block:drag", "Block:end-drag" };

    /// <summary>
    /// The limit applies to the straight distance and includes ten itself: 9.9 still clicks, while
    /// (6, 8) is exactly 10 long and drags although neither axis reaches 10. The single move gives
    /// a single drag entry, as the release at the same point adds none.
    /// </summary>
    public static TheoryData<Vector2, string[]> Moves() => new()
    {
        { V(0, 0), Clicked },
        { V(5, 0), Clicked },
        { V(0, 9.9f), Clicked },
        { V(6, 8), Dragged },
        { V(10, 0), Dragged },
        { V(-30, 40), Dragged },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_press_becomes_a_drag_after_ten_units_and_only_a_press_without_a_drag_clicks(Vector2 move, string[] expected)
    {
        var press = V(850, 150);
        Host.PressAt(press);
        Host.MoveTo(press + move);
        Host.ReleaseAt(press + move);

        Assert.Equal(expected, log);
    }

    [Fact]
    public void A_drag_that_comes_back_to_where_it_started_still_does_not_click()
    {
        var press = V(850, 150);
        Host.PressAt(press);
        Host.MoveTo(press + V(40, 0));
        // The release is 0 units from the press, so a check of the final distance alone would call
        // this a click. Having once passed the limit must be remembered.
        Host.MoveTo(press);
        Host.ReleaseAt(press);

        Assert.Contains("Block:end-drag", log);
        Assert.DoesNotContain("Block:click", log);
    }

    [Fact]
    public void A_drop_on_a_part_of_the_target_reaches_the_target()
    {
        Host.Drag(V(850, 150), V(250, 250));

        // Passing the block leaves it out of the hit test; it lies on top here and would otherwise
        // be the answer.
        Assert.Equal("Slot label", Host.Game.Events.Raycast(V(250, 250), block)?.Name);
        Assert.Contains("Slot:drop Block", log);
    }

    [Fact]
    public void Losing_the_window_focus_ends_the_drag_with_a_drop_where_the_pointer_is()
    {
        Host.PressAt(V(850, 150));
        foreach (var x in new[] { 700f, 500f, 300f }) Host.MoveTo(V(x, 200));

        // No release is sent, so the drop and the end can come from the loss of focus alone. The
        // last move left the pointer at (300, 200), inside the slot but below its label.
        Host.Game.Events.FocusLost();
        Host.AdvanceFrames(1);

        Assert.Equal(new[] { "Slot:drop Block", "Block:end-drag" }, log.TakeLast(2));
        Assert.False(Host.Game.Events.IsDragging);
    }
}
