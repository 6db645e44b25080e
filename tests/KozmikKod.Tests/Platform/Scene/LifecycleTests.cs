/*
 * Checks the order and the frame in which a component gets Awake, Start, FixedUpdate, Update and
 * OnDestroy. A Recorder writes each call with its name and the current frame number, so an entry
 * such as "r Start 1" fixes both at once. A Maker runs a given action from inside an Update, which
 * lets a test create or destroy objects in the middle of a frame. Tests advance the host by frames
 * or seconds and compare the log.
 */
using KozmikKod.Platform;

namespace KozmikKod.Tests.Platform.Scene;

public sealed class LifecycleTests : HeadlessTest
{
    private readonly List<string> log = new();

    private long Frame => Host.Game.Clock.FrameCount;

    private Recorder Attach(SceneObject o, string name)
    {
        // The recorder is filled in before it is attached because Awake runs during the attach and
        // already writes to the log. FrameOf reads the clock at each call, so entries carry the
        // frame of the event and not that of the attach.
        var r = new Recorder { Name = name, Log = log, FrameOf = () => Frame };
        o.Attach(r);
        return r;
    }

    [Fact]
    public void Awake_at_attach_start_before_the_first_update_of_the_next_frame_then_updates_then_destroy()
    {
        var o = new SceneObject("Robot");
        Attach(o, "r");
        Assert.Equal(new[] { "r Awake 0" }, log);

        // A tenth of a second gives six frames and five fixed updates, as the checks below count
        // them.
        Host.AdvanceSeconds(0.1f);
        o.Destroy();
        // The second call must do nothing; the log may hold one OnDestroy.
        o.Destroy();
        Host.AdvanceFrames(2);

        Assert.Equal("r Start 1", log[1]);
        Assert.Equal("r Update 1", log[2]);
        var updates = log.Where(e => e.StartsWith("r Update", StringComparison.Ordinal)).ToList();
        Assert.Equal(Enumerable.Range(1, 6).Select(f => $"r Update {f}"), updates);
        Assert.Equal(5, log.Count(e => e.StartsWith("r FixedUpdate", StringComparison.Ordinal)));
        // The entry carries frame 6, although two more frames ran, because OnDestroy is called at
        // the time of Destroy.
        Assert.Equal("r OnDestroy 6", log[^1]);
        Assert.Single(log, e => e.Contains("OnDestroy", StringComparison.Ordinal));
    }

    [Fact]
    public void Fixed_updates_wait_for_start_and_run_before_the_frames_updates()
    {
        Attach(new SceneObject("Robot"), "r");

        Host.AdvanceFrames(3);

        // The first frame has no fixed update; from the second on it comes ahead of the update.
        Assert.Equal(new[] { "r Awake 0", "r Start 1", "r Update 1", "r FixedUpdate 2", "r Update 2", "r FixedUpdate 3", "r Update 3" }, log);
    }

    [Fact]
    public void A_component_made_during_an_update_starts_in_the_next_frame()
    {
        var maker = new SceneObject("Maker").AddComponent<Maker>();
        maker.Make = o => Attach(o, "made");
        // The maker starts and updates in this same frame, so the new object gets its Awake while
        // the frame's updates are under way.
        Host.AdvanceFrames(1);
        var made = Frame;

        Host.AdvanceFrames(1);

        Assert.Equal(new[] { $"made Awake {made}", $"made Start {made + 1}", $"made Update {made + 1}" }, log.Take(3));
    }

    [Fact]
    public void An_inactive_object_starts_only_once_it_is_active()
    {
        var o = new SceneObject("Hidden");
        // Switched off before the attach, so the log shows that Awake does not wait for the object
        // to be active.
        o.SetActive(false);
        Attach(o, "r");
        Host.AdvanceFrames(3);
        Assert.Equal(new[] { "r Awake 0" }, log);

        o.SetActive(true);
        Host.AdvanceFrames(1);

        // Three frames passed while it was inactive, so it starts in frame 4, and without a fixed
        // update in that frame.
        Assert.Equal(new[] { "r Awake 0", "r Start 4", "r Update 4" }, log);
    }

    [Fact]
    public void An_object_destroyed_earlier_in_a_frame_gets_no_update_in_it()
    {
        var victim = new SceneObject("Victim");
        var killer = new SceneObject("Killer").AddComponent<Maker>();
        // The killer was made after the victim and would be updated after it. Moved to the front,
        // it acts before the victim's turn.
        killer.Owner.SetAsFirstSibling();
        Attach(victim, "v");
        Host.AdvanceFrames(1);
        log.Clear();

        killer.Make = _ => victim.Destroy();
        Host.AdvanceFrames(1);

        // The fixed update comes before the frame's updates and so still reaches the victim; its
        // update in frame 2 is missing.
        Assert.Equal(new[] { "v FixedUpdate 2", "v OnDestroy 2" }, log);
    }

    [Fact]
    public void Destroying_a_parent_destroys_the_components_of_its_children()
    {
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child", parent);
        Attach(child, "c");
        Host.AdvanceFrames(1);

        parent.Destroy();

        Assert.True(child.IsDestroyed);
        // No frame runs after Destroy, so the child's component was told within the call itself.
        Assert.Equal("c OnDestroy 1", log[^1]);
    }

    private sealed class Recorder : Component
    {
        public string Name { get; init; } = "";
        public List<string> Log { get; init; } = new();
        public Func<long> FrameOf { get; init; } = () => 0;

        public override void Awake() => Write("Awake");
        public override void Start() => Write("Start");
        public override void Update() => Write("Update");
        public override void FixedUpdate() => Write("FixedUpdate");
        public override void OnDestroy() => Write("OnDestroy");

        private void Write(string what) => Log.Add($"{Name} {what} {FrameOf()}");
    }

    /// <summary>Runs an action once, from its next Update, on a new object of its own.</summary>
    private sealed class Maker : Component
    {
        public Action<SceneObject>? Make { get; set; }

        public override void Update()
        {
            if (Make is null) return;
            var make = Make;
            // Cleared before the call, so the action runs once and may itself set a new one for a
            // later update.
            Make = null;
            make(new SceneObject("Made"));
        }
    }
}
