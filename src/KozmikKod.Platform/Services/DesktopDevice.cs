using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;

namespace KozmikKod.Platform;

/// <summary>Device services of a desktop computer. The host gives the quit action and the Tab key state.</summary>
public sealed class DesktopDevice : IDevice
{
    public const string DeviceIdFile = "device-id";

    private readonly DataFiles files;
    private readonly Action quit;
    private readonly Func<bool> isTabDown;
    private readonly Action<ProcessStartInfo> startProcess;
    private string? deviceIdentifier;

    /// <param name="startProcess">Starts the browser process; the system's process start when null.</param>
    public DesktopDevice(string dataFolder, Action quit, Func<bool> isTabDown, Action<ProcessStartInfo>? startProcess = null)
    {
        DataFolder = dataFolder;
        files = new DataFiles(dataFolder);
        this.quit = quit;
        this.isTabDown = isTabDown;
        this.startProcess = startProcess ?? (info => Process.Start(info)?.Dispose());
    }

    public string DataFolder { get; }

    public string SystemLanguage => EnglishLanguageName(CultureInfo.CurrentUICulture);

    /// <summary>Made once (a new GUID) and kept in the data folder, so it stays the same across runs.</summary>
    public string DeviceIdentifier => deviceIdentifier ??= ReadOrMakeDeviceIdentifier();

    public bool IsTabDown => isTabDown();

    public string NewGuid() => Guid.NewGuid().ToString();

    public void Quit() => quit();

    /// <summary>Opens an absolute http or https URL in the browser; anything else is refused (false).</summary>
    public bool OpenUrl(string url)
    {
        if (!HttpService.TryParseWebUrl(url, out var uri)) return false;
        try
        {
            startProcess(BrowserStartInfo(uri));
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return false;
        }
    }

    /// <summary>
    /// The command that opens a URL: the URL is one argument of the system's opener, never part of a
    /// shell string. On Windows the shell's default handler opens it.
    /// </summary>
    public static ProcessStartInfo BrowserStartInfo(Uri url)
    {
        if (OperatingSystem.IsWindows()) return new ProcessStartInfo(url.AbsoluteUri) { UseShellExecute = true };
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(url.AbsoluteUri);
        return info;
    }

    /// <summary>The English name of the culture's neutral language ("Turkish" for tr-TR); English when there is none.</summary>
    public static string EnglishLanguageName(CultureInfo culture)
    {
        if (culture.Equals(CultureInfo.InvariantCulture)) return "English";
        var neutral = culture;
        while (!neutral.Parent.Equals(CultureInfo.InvariantCulture)) neutral = neutral.Parent;
        return neutral.EnglishName;
    }

    private string ReadOrMakeDeviceIdentifier()
    {
        try
        {
            if (files.Exists(DeviceIdFile) && Guid.TryParse(files.ReadAllText(DeviceIdFile).Trim(), out var kept))
                return kept.ToString();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable file is replaced below.
        }
        var made = Guid.NewGuid().ToString();
        try
        {
            files.WriteAllBytes(DeviceIdFile, System.Text.Encoding.UTF8.GetBytes(made));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not kept: this run still uses one identifier throughout.
        }
        return made;
    }
}
