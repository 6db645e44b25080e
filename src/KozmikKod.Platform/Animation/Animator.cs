using System.Numerics;

namespace KozmikKod.Platform;

/// <summary>A code-defined animation: tracks applied at a time in seconds, and timed events.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length)
    {
        Name = name;
        Length = length;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; init; }

    /// <summary>The clip that follows when this one ends (null: hold the last frame).</summary>
    public string? Next { get; init; }

    /// <summary>Each track sets properties of the animated object (or its children) for a time.</summary>
    public List<Action<SceneObject, float>> Tracks { get; } = new();

    public List<(float Time, Action<Animator> Fire)> Events { get; } = new();

    public AnimationClip Track(Action<SceneObject, float> track)
    {
        Tracks.Add(track);
        return this;
    }

    public AnimationClip At(float time, Action<Animator> fire)
    {
        Events.Add((time, fire));
        return this;
    }
}

/// <summary>Ready-made tracks: linear tweens between two values over [start, end] seconds.</summary>
public static class Tween
{
    public static float Progress(float t, float start, float end) =>
        end <= start ? (t >= start ? 1 : 0) : Math.Clamp((t - start) / (end - start), 0, 1);

    /// <summary>The object at a path of child indices below the animated one ("" is itself, "0/2" a grandchild).</summary>
    public static SceneObject? Resolve(SceneObject root, string path)
    {
        var o = root;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            var i = int.Parse(part, System.Globalization.CultureInfo.InvariantCulture);
            if (i >= o.ChildCount) return null;
            o = o.GetChild(i);
        }
        return o;
    }

    public static Action<SceneObject, float> Position(string path, Vector2 from, Vector2 to, float start, float end) =>
        On(path, (o, t) => o.Rect.AnchoredPosition = Vector2.Lerp(from, to, Progress(t, start, end)));

    public static Action<SceneObject, float> Scale(string path, Vector2 from, Vector2 to, float start, float end) =>
        On(path, (o, t) => o.Rect.LocalScale = Vector2.Lerp(from, to, Progress(t, start, end)));

    public static Action<SceneObject, float> Rotation(string path, float from, float to, float start, float end) =>
        On(path, (o, t) => o.Rect.Rotation = from + (to - from) * Progress(t, start, end));

    public static Action<SceneObject, float> Alpha(string path, float from, float to, float start, float end) =>
        On(path, (o, t) =>
        {
            if (o.GetComponent<Graphic>() is { } g) g.Color = g.Color.WithAlpha(from + (to - from) * Progress(t, start, end));
        });

    public static Action<SceneObject, float> Fill(string path, float from, float to, float start, float end) =>
        On(path, (o, t) =>
        {
            if (o.GetComponent<Image>() is { } i) i.FillAmount = from + (to - from) * Progress(t, start, end);
        });

    /// <summary>Shows each sprite from its time on.</summary>
    public static Action<SceneObject, float> Sprites(string path, params (float Time, Sprite Sprite)[] keys) =>
        On(path, (o, t) =>
        {
            if (o.GetComponent<Image>() is not { } img) return;
            foreach (var k in keys)
                if (t >= k.Time) img.Sprite = k.Sprite;
        });

    private static Action<SceneObject, float> On(string path, Action<SceneObject, float> apply) =>
        (root, t) =>
        {
            if (Resolve(root, path) is { } o) apply(o, t);
        };
}

/// <summary>Plays clips started by named triggers, at <see cref="Speed"/> times game time.</summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationClip> clips = new();
    private readonly Dictionary<string, string> triggers = new();

    public float Speed { get; set; } = 1f;
    public string? DefaultClip { get; set; }
    public AnimationClip? Current { get; private set; }
    public float Time { get; private set; }
    public bool IsPlaying { get; private set; }

    /// <summary>The triggers fired, in order; useful to check what was asked of an animation.</summary>
    public List<string> FiredTriggers { get; } = new();

    public Animator AddClip(AnimationClip clip, string? trigger = null)
    {
        clips[clip.Name] = clip;
        if (trigger is not null) triggers[trigger] = clip.Name;
        return this;
    }

    /// <summary>Starts the clip bound to the trigger; an unknown trigger is recorded and otherwise ignored.</summary>
    public void SetTrigger(string trigger)
    {
        FiredTriggers.Add(trigger);
        if (triggers.TryGetValue(trigger, out var clip)) Play(clip);
    }

    public void Play(string clipName)
    {
        if (!clips.TryGetValue(clipName, out var clip)) return;
        Current = clip;
        Time = 0;
        IsPlaying = true;
        Apply(0);
    }

    public override void Start()
    {
        if (Current is null && DefaultClip is not null) Play(DefaultClip);
    }

    public override void Update() => Advance(Game.Clock.DeltaTime * Speed);

    /// <summary>Moves the current clip on by <paramref name="dt"/> seconds of its own time.</summary>
    public void Advance(float dt)
    {
        if (!IsPlaying || Current is null) return;
        var clip = Current;
        var before = Time;
        Time += dt;
        foreach (var (at, fire) in clip.Events)
            if (at > before && at <= Time || (before == 0 && at == 0 && dt > 0)) fire(this);
        if (Current != clip) return;
        if (Time < clip.Length)
        {
            Apply(Time);
            return;
        }
        Apply(clip.Length);
        if (clip.Loop) Time %= Math.Max(clip.Length, 1e-4f);
        else if (clip.Next is not null) Play(clip.Next);
        else IsPlaying = false;
    }

    private void Apply(float t)
    {
        foreach (var track in Current!.Tracks) track(Owner, t);
    }
}
