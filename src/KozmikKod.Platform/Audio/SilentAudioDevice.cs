namespace KozmikKod.Platform;

/// <summary>
/// An audio device that plays nothing but records what was asked of it. A voice counts as playing
/// for its clip's length on the game clock (a looped one until stopped).
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly Func<double> now;
    private readonly Dictionary<int, (AudioClip Clip, double Until)> voices = new();
    private int next;

    public SilentAudioDevice(Func<double> now) => this.now = now;

    /// <summary>Every play request: clip name, volume, loop.</summary>
    public List<(string Clip, float Volume, bool Loop)> Played { get; } = new();

    public int Play(AudioClip clip, float volume, bool loop)
    {
        Played.Add((clip.Name, volume, loop));
        voices[next] = (clip, loop ? double.MaxValue : now() + clip.Length);
        return next++;
    }

    public void Stop(int voice) => voices.Remove(voice);

    public void SetVolume(int voice, float volume) { }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && now() < v.Until;

    public void Update() { }
}
