namespace KozmikKod.Platform;

/// <summary>The persistent key-value store. A value stored with another type reads as the default.</summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes pending changes to disk (the store also saves on its own).</summary>
    void Save();
}

/// <summary>An HTTP GET in flight; completes on the game loop's side when polled.</summary>
public interface IHttpRequest : IPending
{
    string Url { get; }

    /// <summary>True when the reply came with a 2xx status.</summary>
    bool Succeeded { get; }

    /// <summary>The error when the request failed (network, timeout, status).</summary>
    string Error { get; }
    string Text { get; }
    byte[] Bytes { get; }
}

public interface IHttp
{
    /// <summary>Starts a GET; the request is never sent to an empty or malformed URL (it fails instead).</summary>
    IHttpRequest Get(string url, IReadOnlyDictionary<string, string>? headers = null, TimeSpan? timeout = null);

    /// <summary>Whether the network is reachable at all.</summary>
    bool IsReachable { get; }
}

/// <summary>A picture loaded by resource path. Art is drawn at twice display size.</summary>
public sealed record Sprite(string Name, string Path, int PixelWidth, int PixelHeight, bool Missing = false)
{
    /// <summary>The size the picture is shown at by "native size": half its pixel size.</summary>
    public System.Numerics.Vector2 NativeSize => new(PixelWidth / 2f, PixelHeight / 2f);
}

/// <summary>A sound clip loaded by resource path.</summary>
public sealed record AudioClip(string Name, string Path, float Length, bool Missing = false);

/// <summary>Resources next to the executable, by path without extension ("Sprites/gorseller/robot").</summary>
public interface IResources
{
    /// <summary>The folder the resources are read from.</summary>
    string Root { get; }

    /// <summary>A sprite; a missing one is reported once and comes back marked <c>Missing</c>.</summary>
    Sprite LoadSprite(string path);

    AudioClip LoadClip(string path);

    /// <summary>A text asset (levels, texts), or null when there is none.</summary>
    string? LoadText(string path);

    /// <summary>Paths of resources asked for that do not exist.</summary>
    IReadOnlyCollection<string> MissingReported { get; }
}

/// <summary>Device and system services.</summary>
public interface IDevice
{
    /// <summary>The system language's English name ("Turkish", "English").</summary>
    string SystemLanguage { get; }
    string DeviceIdentifier { get; }
    string NewGuid();

    /// <summary>Opens a URL in the browser; only http and https URLs are opened.</summary>
    bool OpenUrl(string url);
    void Quit();

    /// <summary>The folder for persistent data (settings, cached content).</summary>
    string DataFolder { get; }
    bool IsTabDown { get; }
}

/// <summary>Measures text for best-fit sizes and layout.</summary>
public interface ITextMeasurer
{
    System.Numerics.Vector2 Measure(string text, float fontSize, bool bold);
}

public interface IRandom
{
    /// <summary>A uniform integer from min (inclusive) to max (exclusive).</summary>
    int Range(int min, int max);

    /// <summary>A uniform float from min to max.</summary>
    float Range(float min, float max);
}

/// <summary>Plays sounds. Handles are opaque to the game.</summary>
public interface IAudioDevice
{
    int Play(AudioClip clip, float volume, bool loop);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);

    /// <summary>Called once a frame so streamed sounds keep playing.</summary>
    void Update();
}
