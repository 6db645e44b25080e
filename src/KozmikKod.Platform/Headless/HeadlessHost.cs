using System.Numerics;

namespace KozmikKod.Platform;

/// <summary>
/// Runs a game without a window, in virtual time: a fixed frame of 1/60 s, silent audio, settings
/// in memory, a fake HTTP and approximate text sizes. A test acts as a player would (press, drag,
/// click on an object) and reads the tree.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameTime = 1f / 60f;
    public const int DefaultSeed = 1234;

    private readonly string ownFolder;

    /// <param name="http">The HTTP client, for a test against a real server; the fake <see cref="Http"/> when null.</param>
    /// <param name="seed">The seed of the game's random draws, so that a run can be repeated, or played with other draws.</param>
    public HeadlessHost(string? resourcesRoot = null, ISettingsStore? settings = null, IResources? resources = null, IHttp? http = null, int seed = DefaultSeed)
    {
        Settings = settings ?? new MemorySettingsStore();
        Audio = new SilentAudioDevice(() => Game.HasCurrent ? Game.Current.Clock.Now : 0);
        Resources = resources ?? (resourcesRoot is null ? FileResources.NextToGame() : new FileResources(resourcesRoot));
        var services = new GameServices(Settings, http ?? Http, Resources, Device, Audio, new ApproximateTextMeasurer(), new SystemRandom(seed));
        Game = new Game(services);
        Game.SetWindowSize(1600, 1000);
        ownFolder = Device.DataFolder;
    }


    public Game Game { get; }
    public ISettingsStore Settings { get; }
    public FakeHttp Http { get; } = new();
    public HeadlessDevice Device { get; } = new();
    public SilentAudioDevice Audio { get; }
    public IResources Resources { get; }

    public void AdvanceFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Game.Frame(FrameTime);
    }

    public void AdvanceSeconds(float seconds) => AdvanceFrames((int)Math.Ceiling(seconds / FrameTime - 1e-4));

    /// <summary>Advances frame by frame until the condition holds; false when it did not within the time.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)Math.Ceiling(maxSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Game.Frame(FrameTime);
        }
        return condition();
    }

    public SceneObject? FindWithTag(string tag)
    {
        Game.MakeCurrent();
        return Game.Scenes.FindWithTag(tag);
    }

    public static Vector2 CenterOf(SceneObject o) => o.Rect.WorldRect.Center;

    public void PressAt(Vector2 p) => Input(() => Game.Events.PointerDown(p));

    public void MoveTo(Vector2 p) => Input(() => Game.Events.PointerMove(p));

    public void ReleaseAt(Vector2 p) => Input(() => Game.Events.PointerUp(p));

    /// <summary>Presses a key, as the window reports one, and runs a frame.</summary>
    public void PressKey(Key key) => Input(() => Game.Events.KeyPress(key));

    /// <summary>Types text, as the window reports typed characters, and runs a frame.</summary>
    public void Type(string text) => Input(() => Game.Events.TextInput(text));

    /// <summary>Presses and releases at a point, one frame apart.</summary>
    public void ClickAt(Vector2 p)
    {
        PressAt(p);
        ReleaseAt(p);
    }

    public void ClickOn(SceneObject o) => ClickAt(CenterOf(o));

    public void ClickOnTag(string tag) =>
        ClickOn(FindWithTag(tag) ?? throw new InvalidOperationException($"Nothing tagged '{tag}' is on screen"));

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in steps (one a frame) and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        PressAt(from);
        for (var i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        ReleaseAt(to);
    }

    public void DragOnto(SceneObject item, SceneObject target) => Drag(CenterOf(item), CenterOf(target));

    /// <summary>Ends the game and removes the data folder it was given by default.</summary>
    public void Dispose()
    {
        Game.Dispose();
        if (Device.DataFolder == ownFolder && Directory.Exists(ownFolder)) Directory.Delete(ownFolder, recursive: true);
    }

    private void Input(Action send)
    {
        Game.MakeCurrent();
        send();
        Game.Frame(FrameTime);
    }
}
