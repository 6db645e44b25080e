namespace KozmikKod.Platform;

/// <summary>
/// Device services for tests: a fixed language and identifier, URLs recorded instead of opened,
/// and a data folder of its own (made only when something is written to it), so that games
/// side by side never read each other's files.
/// </summary>
public sealed class HeadlessDevice : IDevice
{
    private int guids;

    public string SystemLanguage { get; set; } = "English";
    public string DeviceIdentifier { get; set; } = "headless-device";
    public string DataFolder { get; set; } = Path.Combine(Path.GetTempPath(), "KozmikKod-headless-" + Guid.NewGuid().ToString("N"));
    public bool IsTabDown { get; set; }
    public List<string> OpenedUrls { get; } = new();
    public bool QuitCalled { get; private set; }

    public string NewGuid() => $"00000000-0000-0000-0000-{++guids:D12}";

    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return true;
    }

    public void Quit() => QuitCalled = true;
}
