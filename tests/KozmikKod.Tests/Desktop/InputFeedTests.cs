/*
 * Drives InputFeed with hand-made window snapshots and checks which events come out in the scene.
 * A snapshot holds pixels counted from the top, the feed turns it into events through the window
 * mapping, and a probe component on a focused target writes down what reaches it. The feed keeps
 * state between frames, such as a press in progress, so the frames within a test form a sequence.
 * The last test checks the undo and redo chords alone, without a scene.
 */
using System.Numerics;
using KozmikKod.Desktop;
using KozmikKod.Platform;

namespace KozmikKod.Tests.Desktop;

public sealed class InputFeedTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly InputFeed feed = new();
    /// <summary>
    /// At this window size one pixel is 1.2 units, so the 400 x 300 target below covers about 333 x
    /// 250 pixels in the bottom-left corner.
    /// </summary>
    private readonly ScreenMapping window = new(1600, 1000);
    private readonly Probe probe;

    public InputFeedTests()
    {
        host.Game.MakeCurrent();
        var target = new SceneObject("target");
        // Anchors and pivot at zero put the target's bottom-left corner on the units origin, so
        // positions inside it can be read straight off the mapping.
        target.Rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        target.Rect.Pivot = Vector2.Zero;
        target.Rect.SizeDelta = new Vector2(400, 300);
        target.AddComponent<Image>();
        probe = target.AddComponent<Probe>();
        // Focus sends typed text and keys to the target; pointer events find it by position
        // instead.
        host.Game.Events.SetFocus(target);
    }

    public void Dispose() => host.Dispose();

    /// <summary>Writes down the events that reach it, with positions in units.</summary>
    private sealed class Probe : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IKeyboardHandler
    {
        public List<string> Seen { get; } = new();
        public void OnPointerDown(PointerEventData e) => Seen.Add($"down {e.Position.X:0},{e.Position.Y:0}");
        public void OnPointerUp(PointerEventData e) => Seen.Add($"up {e.Position.X:0},{e.Position.Y:0}");
        public void OnBeginDrag(PointerEventData e) => Seen.Add("begin drag");
        public void OnDrag(PointerEventData e) => Seen.Add("drag");
        public void OnEndDrag(PointerEventData e) => Seen.Add("end drag");
        public void OnScroll(PointerEventData e) => Seen.Add($"scroll {e.ScrollDelta}");
        public void OnTextInput(string text) => Seen.Add("text " + text);
        public void OnKey(Key key) => Seen.Add("key " + key);
    }

    /// <summary>
    /// Feeds one snapshot, then runs one game frame. Pressed and released are changes in this
    /// frame, not held states: a drag is a pressed frame followed by frames with neither.
    /// </summary>
    private void Frame(float x, float y, bool pressed = false, bool released = false, float wheel = 0, string typed = "", bool focused = true, params Key[] keys)
    {
        feed.Feed(new InputSnapshot(new Vector2(x, y), pressed, released, wheel, typed, keys, focused), host.Game.Events, window);
        host.AdvanceFrames(1);
    }

    [Fact]
    public void A_click_near_the_bottom_left_pixel_lands_near_the_units_origin()
    {
        // Pixel (100, 900) of a 1600 x 1000 window is 120 units right and 120 up.
        Frame(100, 900, pressed: true);
        Frame(100, 900, released: true);
        // Pixel (100, 100) is near the top, far above the target.
        Frame(100, 100, pressed: true);

        // Pixel y 900 is 100 above the bottom edge, so 100 * 1.2 = 120 units up. The second press
        // is at 1080 units, beyond the target's 300, and leaves no entry.
        Assert.Equal(new[] { "down 120,120", "up 120,120" }, probe.Seen);
    }

    [Fact]
    public void The_wheel_typed_text_and_keys_reach_the_pointer_target_and_the_focused_object()
    {
        Frame(50, 950, wheel: -2, typed: "ğü", keys: new[] { Key.Backspace, Key.Enter });

        // The order is part of the check: wheel first, then text, then the keys in the order
        // given.
        Assert.Equal(new[] { "scroll -2", "text ğü", "key Backspace", "key Enter" }, probe.Seen);
    }

    private sealed class ShortcutProbe : Component, IShortcutHandler
    {
        public List<Key> Seen { get; } = new();
        public void OnShortcut(Key key) => Seen.Add(key);
    }

    [Fact]
    public void Typed_space_plus_and_minus_are_keys_too_and_reach_the_scene_only_when_no_field_is_focused()
    {
        // This object is separate from the target, so the two probes tell focused delivery from
        // scene shortcuts.
        var shortcuts = new SceneObject("scene root").AddComponent<ShortcutProbe>();

        Frame(50, 950, typed: "a +-", keys: new[] { Key.F1 });
        // The characters arrive as text and again as keys, after the keys of the snapshot and in
        // typing order. The letter "a" yields no key.
        Assert.Equal(new[] { "text a +-", "key F1", "key Space", "key Plus", "key Minus" }, probe.Seen);
        Assert.Empty(shortcuts.Seen);

        host.Game.Events.SetFocus(null);
        Frame(50, 950, typed: "+ ", keys: new[] { Key.Escape });
        // With no focus the same characters become shortcuts instead, still after the snapshot's
        // own key: Escape, then Plus and Space.
        Assert.Equal(new[] { Key.Escape, Key.Plus, Key.Space }, shortcuts.Seen);
    }

    [Fact]
    public void Losing_the_window_focus_ends_a_drag_once()
    {
        // The press lands at 60,60 units and the 30 pixel move starts the drag. The first
        // unfocused frame ends it, the second finds nothing left to end, and no "up" is recorded
        // at all.
        Frame(50, 950, pressed: true);
        Frame(80, 950);
        Frame(80, 950, focused: false);
        Frame(90, 950, focused: false);
        Frame(90, 950, released: true, focused: true);

        // The release that comes after the focus is back belongs to no press any more.
        Assert.Equal(new[] { "down 60,60", "begin drag", "drag", "end drag" }, probe.Seen);
    }

    [Theory]
    [InlineData(true, false, true, false, new[] { Key.Undo })]
    [InlineData(true, true, true, false, new[] { Key.Redo })]
    [InlineData(true, false, false, true, new[] { Key.Redo })]
    [InlineData(true, true, false, true, new[] { Key.Redo })]
    [InlineData(false, false, true, false, new Key[0])]
    [InlineData(false, true, false, true, new Key[0])]
    [InlineData(true, false, false, false, new Key[0])]
    public void Control_with_Z_undoes_and_with_Shift_Z_or_Y_redoes(bool control, bool shift, bool z, bool y, Key[] keys) =>
        Assert.Equal(keys, EditChords.Of(control, shift, z, y));
}
