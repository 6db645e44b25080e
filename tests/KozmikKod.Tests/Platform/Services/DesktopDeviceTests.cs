/*
 * Checks how DesktopDevice names the system language, keeps its device identifier in a file and
 * opens web addresses. Device() hands over started.Add in place of a real process start, so the
 * tests can inspect the ProcessStartInfo and no browser opens. Each call makes a new object on the
 * same folder, which acts as a restart of the game.
 */
using System.Diagnostics;
using System.Globalization;
using KozmikKod.Platform;

namespace KozmikKod.Tests.Platform.Services;

public sealed class DesktopDeviceTests : InTempFolder
{
    private readonly List<ProcessStartInfo> started = new();

    private DesktopDevice Device() => new(Folder.Path, () => { }, () => false, started.Add);

    /// <summary>
    /// Region and script are dropped, so "zh-Hans-CN" becomes "Chinese". The empty name is the
    /// invariant culture, which belongs to no language and gives "English".
    /// </summary>
    [Theory]
    [InlineData("tr-TR", "Turkish")]
    [InlineData("tr", "Turkish")]
    [InlineData("en-US", "English")]
    [InlineData("en-GB", "English")]
    [InlineData("de-AT", "German")]
    [InlineData("zh-Hans-CN", "Chinese")]
    [InlineData("", "English")]
    public void The_system_language_is_the_english_name_of_the_neutral_language(string culture, string expected)
    {
        using var _ = new CultureScope(culture);

        Assert.Equal(expected, Device().SystemLanguage);
        Assert.Equal(expected, DesktopDevice.EnglishLanguageName(new CultureInfo(culture)));
    }

    [Fact]
    public void The_device_identifier_is_made_once_and_kept_across_runs()
    {
        var first = Device().DeviceIdentifier;

        Assert.True(Guid.TryParse(first, out _));
        Assert.Equal(first, Device().DeviceIdentifier);
        // The file holds the identifier alone, with no line break after it.
        Assert.Equal(first, File.ReadAllText(Folder.File(DesktopDevice.DeviceIdFile)));
        Assert.NotEqual(first, Device().NewGuid());
    }

    [Fact]
    public void A_damaged_device_identifier_file_is_replaced_by_a_new_identifier()
    {
        File.WriteAllText(Folder.File(DesktopDevice.DeviceIdFile), "not a guid");

        var made = Device().DeviceIdentifier;

        Assert.True(Guid.TryParse(made, out _));
        // The new identifier must also be written back, or the next run would make yet another.
        Assert.Equal(made, Device().DeviceIdentifier);
    }

    [Theory]
    [InlineData("")]
    [InlineData("www.example.org")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:a@b.c")]
    [InlineData("--help")]
    [InlineData("x; rm -rf ~")]
    public void Only_web_urls_are_opened(string url)
    {
        Assert.False(Device().OpenUrl(url));
        // The address is refused before the starter is called.
        Assert.Empty(started);
    }

    [Fact]
    public void A_url_reaches_the_opener_as_one_argument_never_through_a_shell()
    {
        Assert.True(Device().OpenUrl("https://example.org/gizlilik politikası?a=1&b=$(id);x"));

        var info = Assert.Single(started);
        // On Windows the shell picks the browser for an address, so the checks on program and
        // arguments apply to the other systems.
        if (OperatingSystem.IsWindows())
        {
            Assert.True(info.UseShellExecute);
            return;
        }
        Assert.False(info.UseShellExecute);
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
        // With ArgumentList in use, Arguments stays empty and no command line is put together by
        // hand.
        Assert.Equal("", info.Arguments);
        var argument = Assert.Single(info.ArgumentList);
        // AbsoluteUri turns the space into %20, so the opener gets the address in its escaped
        // form.
        Assert.Equal(new Uri("https://example.org/gizlilik politikası?a=1&b=$(id);x").AbsoluteUri, argument);
        Assert.DoesNotContain(' ', argument);
    }

    [Fact]
    public void An_opener_that_cannot_start_is_reported_as_not_opened()
    {
        // Process.Start throws this exception when the program cannot be found; OpenUrl must turn
        // it into false.
        var device = new DesktopDevice(Folder.Path, () => { }, () => false,
            _ => throw new System.ComponentModel.Win32Exception("no such program"));

        Assert.False(device.OpenUrl("https://example.org"));
    }
}
