/*
 * Checks where LabelledKeys finds letters when X11KeyboardLayout reads them from an X server.
 * VirtualDisplay owns an Xvfb process, and its Name goes both to setxkbmap and to the layout
 * reader, so both reach the same server. Refresh has to follow a layout change before Labelled can
 * tell the new place.
 */
using System.Diagnostics;
using KozmikKod.Desktop;
using Raylib_cs;

namespace KozmikKod.Tests.Desktop;

/// <summary>The layout read from a real X server: a virtual display of its own, given a layout the way a desktop sets one.</summary>
public sealed class X11KeyboardLayoutTests
{
    [Theory]
    [MemberData(nameof(LabelledEditChordsTests.LabelledPlaces), MemberType = typeof(LabelledEditChordsTests))]
    public void The_keys_labelled_Z_and_Y_are_found_where_the_servers_layout_puts_them(string layout, KeyboardKey labelledZ, KeyboardKey labelledY)
    {
        using var display = VirtualDisplay.Start();
        display.SetLayout(layout);

        var keys = new LabelledKeys(new X11KeyboardLayout(display.Name));
        keys.Refresh();

        Assert.Equal(labelledZ, keys.Labelled('z'));
        Assert.Equal(labelledY, keys.Labelled('y'));
    }

    [Fact]
    public void A_layout_switched_while_the_game_runs_is_read_at_the_next_refresh()
    {
        using var display = VirtualDisplay.Start();
        var keys = new LabelledKeys(new X11KeyboardLayout(display.Name));
        keys.Refresh();
        Assert.Equal(KeyboardKey.Z, keys.Labelled('z'));

        // A German layout swaps Z and Y, and KeyboardKey names places as on a US keyboard, so the
        // key labelled z moves from KeyboardKey.Z to KeyboardKey.Y.
        display.SetLayout("de");
        keys.Refresh();

        Assert.Equal(KeyboardKey.Y, keys.Labelled('z'));
    }

    [Fact]
    public void Without_a_display_it_tells_nothing_and_the_US_places_are_used()
    {
        var layout = new X11KeyboardLayout(":4093");

        Assert.Null(layout.ReadLetters());
        var keys = new LabelledKeys(layout);
        keys.Refresh();
        Assert.Equal(KeyboardKey.Z, keys.Labelled('z'));
    }

    /// <summary>An Xvfb server of the test's own, kept when its clients leave so a layout set stays set.</summary>
    private sealed class VirtualDisplay : IDisposable
    {
        private readonly Process server;

        private VirtualDisplay(Process server, string name)
        {
            this.server = server;
            Name = name;
        }

        public string Name { get; }

        public static VirtualDisplay Start()
        {
            var info = new ProcessStartInfo(Program("Xvfb")) { RedirectStandardOutput = true, RedirectStandardError = true };
            // With -displayfd 1 the server picks a free display number and writes it to standard
            // output, so servers running side by side do not collide.
            foreach (var a in new[] { "-displayfd", "1", "-noreset", "-nolisten", "tcp", "-screen", "0", "320x240x24" }) info.ArgumentList.Add(a);
            var server = Process.Start(info)!;
            // Standard error is drained in the background, since a full pipe would block the
            // server.
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            // Waits until Xvfb writes its number, which it does once ready for clients; if it
            // exits first, the line is null and the assert fails.
            var number = server.StandardOutput.ReadLine();
            Assert.False(string.IsNullOrEmpty(number), "Xvfb gave no display number");
            return new VirtualDisplay(server, ":" + number!.Trim());
        }

        public void SetLayout(string layout)
        {
            var info = new ProcessStartInfo(Program("setxkbmap")) { RedirectStandardError = true };
            info.ArgumentList.Add("-display");
            info.ArgumentList.Add(Name);
            // Each word becomes its own argument: "tr f" is passed as layout tr, variant f.
            foreach (var part in layout.Split(' ')) info.ArgumentList.Add(part);
            using var run = Process.Start(info)!;
            // Read to the end before waiting, or a full error pipe could leave both processes
            // stuck.
            var error = run.StandardError.ReadToEnd();
            run.WaitForExit();
            Assert.True(run.ExitCode == 0, $"setxkbmap {layout}: {error}");
        }

        public void Dispose()
        {
            server.Kill();
            server.WaitForExit();
            server.Dispose();
        }

        private static string Program(string name) =>
            (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists)
            ?? throw new InvalidOperationException($"the keyboard layout tests need {name} (apt-get install xvfb x11-xkb-utils)");
    }
}
