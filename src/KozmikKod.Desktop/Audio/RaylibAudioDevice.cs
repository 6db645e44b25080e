/*
 * Gives each play a number and keeps the sounding voice behind it in a dictionary, so callers hold
 * only an int. One-shot clips become a SoundVoice over samples cached by path, looped clips a
 * MusicVoice that streams from the file; both are handled through IVoice. Update has to be called
 * regularly, as it refills the streams and releases finished voices. Dispose frees the voices
 * first and the samples after them.
 */
using KozmikKod.Platform;
using Raylib_cs;

namespace KozmikKod.Desktop;

/// <summary>
/// Plays clips through raylib; only made once the audio device is open. A clip's samples are loaded
/// once and each play gets its own voice (a sound alias), so the same step sound can overlap itself.
/// Looped clips stream, which loops them without a gap. A clip that is missing or unreadable plays
/// as silence.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>
    /// A null value records a clip that failed to load, which differs from a path not tried yet.
    /// </summary>
    private readonly Dictionary<string, Sound?> samples = new(StringComparer.Ordinal);
    private readonly Dictionary<int, IVoice> voices = new();
    private int next;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        // Silent plays use up a number too. Theirs has no entry in voices, so Stop and SetVolume
        // do nothing and IsPlaying is false, just as for a finished voice.
        var id = next++;
        if (clip.Missing) return id;
        IVoice? voice = loop ? MusicVoice.Start(clip.Path, volume) : SamplesOf(clip) is { } s ? SoundVoice.Start(s, volume) : null;
        if (voice is not null) voices[id] = voice;
        return id;
    }

    public void Stop(int voice)
    {
        // Removing before releasing means a second Stop with the same number finds nothing and
        // cannot free the voice twice.
        if (voices.Remove(voice, out var v)) v.Release();
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) v.SetVolume(volume);
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && v.IsPlaying;

    /// <summary>Keeps streams filled and lets go of the voices that have finished.</summary>
    public void Update()
    {
        // Loops over a copy because Stop removes entries from the dictionary.
        foreach (var (id, voice) in voices.ToArray())
        {
            voice.Update();
            if (!voice.IsPlaying) Stop(id);
        }
    }

    public void Dispose()
    {
        // Aliases share the sample data of the sound they were made from, so they must go before
        // the sounds are unloaded.
        foreach (var v in voices.Values) v.Release();
        voices.Clear();
        foreach (var s in samples.Values)
            if (s is { } sound) Raylib.UnloadSound(sound);
        samples.Clear();
    }

    private Sound? SamplesOf(AudioClip clip)
    {
        if (samples.TryGetValue(clip.Path, out var cached)) return cached;
        var sound = Raylib.LoadSound(clip.Path);
        Sound? result = Raylib.IsSoundValid(sound) ? sound : null;
        if (result is null) Console.Error.WriteLine($"KozmikKod: sound '{clip.Path}' could not be loaded");
        // Failures are cached as well, so a bad file is tried and reported once, not at each play.
        return samples[clip.Path] = result;
    }

    private interface IVoice
    {
        bool IsPlaying { get; }
        void SetVolume(float volume);
        void Update();
        void Release();
    }

    private sealed class SoundVoice(Sound alias) : IVoice
    {
        public static SoundVoice Start(Sound samples, float volume)
        {
            var voice = new SoundVoice(Raylib.LoadSoundAlias(samples));
            voice.SetVolume(volume);
            Raylib.PlaySound(voice.alias);
            return voice;
        }

        /// <summary>
        /// A field, not just the constructor's parameter, because the static Start reads it through
        /// voice.alias.
        /// </summary>
        private readonly Sound alias = alias;

        public bool IsPlaying => Raylib.IsSoundPlaying(alias);
        public void SetVolume(float volume) => Raylib.SetSoundVolume(alias, volume);
        public void Update() { }

        public void Release()
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }
    }

    private sealed class MusicVoice(Music music) : IVoice
    {
        public static MusicVoice? Start(string path, float volume)
        {
            var music = Raylib.LoadMusicStream(path);
            if (!Raylib.IsMusicValid(music))
            {
                Console.Error.WriteLine($"KozmikKod: sound '{path}' could not be streamed");
                return null;
            }
            // Set before the voice is made: Music is a struct, and the voice keeps its own copy.
            // As a looping stream does not end by itself, it plays until Stop or Dispose.
            music.Looping = true;
            var voice = new MusicVoice(music);
            voice.SetVolume(volume);
            Raylib.PlayMusicStream(music);
            return voice;
        }

        public bool IsPlaying => Raylib.IsMusicStreamPlaying(music);
        public void SetVolume(float volume) => Raylib.SetMusicVolume(music, volume);
        /// <summary>
        /// The stream's buffer holds only a short stretch of sound, so long gaps between calls are
        /// heard as breaks.
        /// </summary>
        public void Update() => Raylib.UpdateMusicStream(music);

        public void Release()
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
        }
    }
}
