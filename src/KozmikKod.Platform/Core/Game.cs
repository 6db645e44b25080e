using System.Numerics;

namespace KozmikKod.Platform;

/// <summary>
/// One running game: its clock, scenes, sequences, input, physics, audio and services. The value
/// the game's classes call "static" lives in <see cref="State{T}"/> of the current game, so several
/// games (one per test) can run side by side on different threads.
/// A frame runs: the fixed steps due (each with its contacts, <c>FixedUpdate</c> and the sequences
/// waiting for a fixed step), input events, <c>Start</c>/<c>Update</c>, sequences, layout, then the
/// settings store writes what changed.
/// </summary>
public sealed class Game : IDisposable
{
    /// <summary>Logical height of every canvas; the width follows the window's aspect.</summary>
    public const float ReferenceHeight = 1200f;
    private const int MaxFixedStepsPerFrame = 8;

    [ThreadStatic] private static Game? current;
    private readonly Dictionary<Type, object> state = new();
    private readonly Game? previous;

    public Game(GameServices services)
    {
        previous = current;
        current = this;
        Services = services;
        Scheduler = new Scheduler(Clock);
        Events = new EventSystem(this);
        Physics = new PhysicsWorld(this);
        Layout = new LayoutPass(this);
    }

    /// <summary>The game of the calling thread; set while a game is made or driven.</summary>
    public static Game Current => current ?? throw new InvalidOperationException("No game is current on this thread");

    public static bool HasCurrent => current is not null;

    public GameServices Services { get; }
    public GameClock Clock { get; } = new();
    public Scheduler Scheduler { get; }
    public SceneManager Scenes { get; } = new();
    public Templates Templates { get; } = new();
    public EventSystem Events { get; }
    public PhysicsWorld Physics { get; }
    public LayoutPass Layout { get; }

    /// <summary>The cached boxes the drawing walks skip whole branches by.</summary>
    public SubtreeBounds Bounds { get; } = new();

    /// <summary>The canvas size in logical units: height 1200, width by the window's aspect.</summary>
    public Vector2 ScreenSize { get; private set; } = new(1920, ReferenceHeight);

    /// <summary>True once the host asked the game to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The per-game copy of a shared-state class.</summary>
    public T State<T>() where T : class, new()
    {
        if (!state.TryGetValue(typeof(T), out var s)) state[typeof(T)] = s = new T();
        return (T)s;
    }

    /// <summary>Makes this game the current one on the calling thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Sets the window's size in pixels; the canvas keeps its logical height.</summary>
    public void SetWindowSize(float widthPx, float heightPx)
    {
        var size = new Vector2(ReferenceHeight * widthPx / Math.Max(1f, heightPx), ReferenceHeight);
        if (size == ScreenSize) return;
        ScreenSize = size;
        // Roots are placed in the screen: a new size may move and resize everything.
        foreach (var root in Scenes.Roots()) root.MarkLayoutChanged(resized: true);
    }

    /// <summary>Logical units per window pixel.</summary>
    public float UnitsPerPixel(float heightPx) => ReferenceHeight / Math.Max(1f, heightPx);

    public void Quit() => QuitRequested = true;

    /// <summary>Runs one frame of <paramref name="dt"/> seconds of game time.</summary>
    public void Frame(float dt)
    {
        MakeCurrent();
        Clock.BeginFrame(dt);
        RunFixedSteps(dt);
        Events.Process();
        RunUpdates();
        Scheduler.ResumeFrame();
        Layout.Run();
        Services.Audio.Update();
        Services.Settings.Save();
    }

    public void Dispose()
    {
        foreach (var n in Scenes.LoadedScenes.Reverse()) Scenes.Unload(n);
        foreach (var root in Scenes.RootsOf(-1).ToArray()) root.Destroy();
        if (current == this) current = previous;
    }

    private void RunFixedSteps(float dt)
    {
        Clock.FixedAccumulator += dt;
        var steps = 0;
        while (Clock.FixedAccumulator >= GameClock.FixedDeltaTime - 1e-7 && steps < MaxFixedStepsPerFrame)
        {
            Clock.FixedAccumulator -= GameClock.FixedDeltaTime;
            Clock.CountFixedStep();
            steps++;
            Physics.Step(GameClock.FixedDeltaTime);
            foreach (var c in ActiveComponents())
                if (c.Started) c.FixedUpdate();
            Scheduler.ResumeFixed();
        }
        if (steps == MaxFixedStepsPerFrame) Clock.FixedAccumulator = 0;
    }

    private void RunUpdates()
    {
        foreach (var c in ActiveComponents())
        {
            if (!c.IsActiveAndEnabled) continue;
            if (!c.Started)
            {
                c.Started = true;
                c.Start();
                if (!c.IsActiveAndEnabled) continue;
            }
            c.Update();
        }
    }

    /// <summary>A snapshot of the enabled components on active objects, in tree order.</summary>
    internal List<Component> ActiveComponents()
    {
        var list = new List<Component>();
        foreach (var root in Scenes.Roots()) Collect(root, list);
        return list;
    }

    private static void Collect(SceneObject o, List<Component> list)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        foreach (var c in o.Components)
            if (c.Enabled) list.Add(c);
        foreach (var child in o.Children) Collect(child, list);
    }
}

/// <summary>The outside facilities a game uses; the desktop and the headless host supply their own.</summary>
public sealed record GameServices(
    ISettingsStore Settings,
    IHttp Http,
    IResources Resources,
    IDevice Device,
    IAudioDevice Audio,
    ITextMeasurer TextMeasurer,
    IRandom Random);
