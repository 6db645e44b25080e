/*
 * Holds one voice on the game's audio device for the source's own clip, from Play until Stop or
 * destruction, while one-shots run beside it untracked.
 */
namespace KozmikKod.Platform;

/// <summary>A sound player on an object: a clip, volume, loop and play-on-start flags.</summary>
public sealed class AudioSource : Component
{
    /// <summary>
    /// Handle from the last Play, or -1 for none; 0 is a valid voice. It stays set after a clip
    /// runs out, so IsPlaying also asks the device.
    /// </summary>
    private int voice = -1;
    private float volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnStart { get; set; }
    public bool Mute { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (voice >= 0) Device.SetVolume(voice, EffectiveVolume);
        }
    }

    public bool IsPlaying => voice >= 0 && Device.IsPlaying(voice);

    private IAudioDevice Device => Game.Services.Audio;
    private float EffectiveVolume => Mute ? 0f : volume;

    public override void Start()
    {
        if (PlayOnStart) Play();
    }

    public void Play()
    {
        // Ends the old voice before its handle is overwritten; with a null Clip this leaves
        // silence.
        Stop();
        if (Clip is null) return;
        voice = Device.Play(Clip, EffectiveVolume, Loop);
    }

    public void Stop()
    {
        if (voice >= 0) Device.Stop(voice);
        voice = -1;
    }

    /// <summary>Plays a clip once over whatever this source plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        // The returned handle is dropped, so Stop and later Volume changes don't reach this sound.
        // Volume 0.5 with scale 0.5 plays at 0.25.
        Device.Play(clip, EffectiveVolume * volumeScale, false);
    }

    public override void OnDestroy() => Stop();
}
