/*
 * Checks when a frame has to be drawn and when the last picture may stay. Frame runs one game
 * frame, takes a fingerprint of the scene and gives it to the policy with the window size and a
 * simulated time. The policy remembers what it drew last and when, so most tests first call
 * SettleStill and then make a single change. The last test feeds the policy directly, with times
 * of its own.
 */
using System.Numerics;
using KozmikKod.Desktop;
using KozmikKod.Platform;

namespace KozmikKod.Tests.Desktop;

public sealed class RedrawTests : IDisposable
{
    private const int Width = 1600, Height = 1000;

    private readonly HeadlessHost host = new();
    private readonly FrameFingerprint fingerprint = new();
    private readonly RedrawPolicy policy = new();
    private readonly SceneObject root, robot, label, button;
    /// <summary>
    /// Simulated seconds, moved on only by Frame, so results do not depend on how fast the test
    /// runs.
    /// </summary>
    private double now;

    public RedrawTests()
    {
        host.Game.MakeCurrent();
        root = Box("root", null, 0, 0, 800, 600);
        root.AddComponent<Mask>();
        robot = Box("robot", root, 10, 10, 50, 50);
        // The clip only moves the robot once Play is called, so the scene stands still until a
        // test starts it.
        robot.AddComponent<Animator>().AddClip(new AnimationClip("walk", 1f).Track(Tween.Position("", new Vector2(10, 10), new Vector2(110, 10), 0f, 1f)));
        label = Box("label", root, 100, 100, 200, 40);
        label.AddComponent<Text>().Value = "Merhaba";
        button = Box("button", root, 400, 100, 100, 40);
        button.AddComponent<Button>();
    }

    public void Dispose() => host.Dispose();

    private static SceneObject Box(string name, SceneObject? parent, float x, float y, float w, float h) =>
        SceneWalkerTests.Box(name, parent, x, y, w, h);

    /// <summary>Runs one game frame and asks the policy whether it is drawn.</summary>
    private bool Frame(int width = Width, int height = Height)
    {
        // The game advances before the fingerprint is taken, so a change made just before the call
        // is judged in the same frame.
        host.AdvanceFrames(1);
        now += HeadlessHost.FrameTime;
        return policy.ShouldDraw(new FrameLook(fingerprint.Of(host.Game), width, height), now);
    }

    /// <summary>The first frame is drawn, then the scene stands still for a few frames.</summary>
    private void SettleStill()
    {
        Assert.True(Frame(), "the first frame is drawn");
        for (var i = 0; i < 5; i++) Frame();
    }

    [Fact]
    public void A_still_scene_is_drawn_once_and_then_not_again_within_a_second()
    {
        SettleStill();
        // Count calls Frame for all 50 frames. Together with the settling ones they must stay
        // under the policy's still limit, or the regular redraw would be counted.
        var drawn = Enumerable.Range(0, 50).Count(_ => Frame());
        Assert.Equal(0, drawn);
    }

    /// <summary>
    /// The table is static and cannot reach a scene, so each action receives the test instance
    /// whose scene it changes.
    /// </summary>
    public static TheoryData<string, Action<RedrawTests>> Changes => new()
    {
        { "an animation step moves a sprite", t => t.robot.GetComponent<Animator>()!.Play("walk") },
        { "the pointer hovers a button and changes its tint", t => t.host.Game.Events.PointerMove(HeadlessHost.CenterOf(t.button)) },
        { "a text changes", t => t.label.GetComponent<Text>()!.Value = "Merhabá" },
        { "a colour changes", t => t.label.GetComponent<Image>()!.Color = new Color(1f, 0f, 0f) },
        { "a sprite is swapped", t => t.robot.GetComponent<Image>()!.Sprite = new Sprite("robot", "Sprites/robot.png", 10, 10) },
        { "a fill grows", t => t.robot.GetComponent<Image>()!.FillAmount = 0.5f },
        { "an object turns", t => t.robot.Rect.Rotation = 15f },
        { "an object is hidden", t => t.label.SetActive(false) },
        { "the clip shrinks", t => t.root.Rect.SizeDelta = new Vector2(700, 600) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_of_the_picture_is_drawn(string change, Action<RedrawTests> act)
    {
        SettleStill();
        act(this);
        Assert.True(Frame(), change);
    }

    [Fact]
    public void A_running_animation_is_drawn_every_frame_and_not_once_it_has_ended()
    {
        SettleStill();
        robot.GetComponent<Animator>()!.Play("walk");
        var drawnWhileRunning = Enumerable.Range(0, 30).Count(_ => Frame());
        // All 30 must be drawn: each step of the walk moves the robot and so changes the
        // fingerprint.
        Assert.Equal(30, drawnWhileRunning);
        // These frames let the one-second clip run out. The 10 after them must fall between two
        // regular redraws to count zero.
        for (var i = 0; i < 40; i++) Frame();
        Assert.Equal(0, Enumerable.Range(0, 10).Count(_ => Frame()));
    }

    [Fact]
    public void A_resize_is_drawn_though_the_scene_is_unchanged()
    {
        SettleStill();
        // The fingerprint is the same, but the window size is part of the look, so one pixel more
        // width is enough. The second call has that size already and is not drawn.
        Assert.True(Frame(Width + 1, Height));
        Assert.False(Frame(Width + 1, Height));
    }

    [Fact]
    public void A_window_event_forces_one_frame()
    {
        SettleStill();
        // The request is used up by the next frame; the one after it is judged by its look again.
        policy.Invalidate();
        Assert.True(Frame());
        Assert.False(Frame());
    }

    [Fact]
    public void A_still_window_is_drawn_again_once_a_second()
    {
        var look = new FrameLook(7, Width, Height);
        // The limit itself already triggers a redraw, while 0.01 s less does not. The last call
        // comes 0.5 s after that redraw and is refused, so the wait restarts at the latest drawn
        // frame and not at 10.0.
        Assert.True(policy.ShouldDraw(look, 10.0));
        Assert.False(policy.ShouldDraw(look, 10.0 + RedrawPolicy.MaxStillSeconds - 0.01));
        Assert.True(policy.ShouldDraw(look, 10.0 + RedrawPolicy.MaxStillSeconds));
        Assert.False(policy.ShouldDraw(look, 10.5 + RedrawPolicy.MaxStillSeconds));
    }
}
