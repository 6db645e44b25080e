/*
 * Runs an IntroController on a headless host and follows the volume of the AudioSource on the same
 * object as game time advances. The constructor gives each test a fresh pair and sets audioVolume
 * to 0.8. Expected volumes are therefore a level times 0.8: 0.03 gives the quiet 0.024, and 0.3
 * gives the full 0.24.
 */
using KozmikKod.Platform;

namespace KozmikKod.Tests.content;

/// <summary>The intro pad's fades: down while a dialog is open or a level is won, back up afterwards.</summary>
public sealed class IntroMusicTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly IntroController intro;
    private readonly AudioSource pad;

    public IntroMusicTests()
    {
        host.Game.MakeCurrent();
        var o = new SceneObject("IntroController");
        pad = o.AddComponent<AudioSource>();
        intro = o.AddComponent<IntroController>();
        host.AdvanceFrames(1);
        Assert.Same(pad, intro.audioMain);
        Assert.Equal(IntroController.PadLevel, pad.Volume, 5);
        intro.audioVolume = 0.8f;
    }

    [Fact]
    public void From_the_quiet_level_the_pad_comes_back_in_nine_steps_after_a_pause()
    {
        var quiet = 0.03f * 0.8f;
        pad.Volume = quiet;
        var started = host.Game.Clock.Now;
        // Each volume is compared with the last one recorded, or with the quiet level at first.
        // Nine changes from 0.024 to 0.24 average 0.024, far above the 0.0001 threshold.
        var changes = new List<(double At, float Volume)>();

        intro.volumeIncrease();
        for (var frame = 0; frame < 180; frame++)
        {
            host.AdvanceFrames(1);
            // The last step sets the volume exactly, a change too small to count as a step.
            if (MathF.Abs(pad.Volume - (changes.Count > 0 ? changes[^1].Volume : quiet)) > 1e-4f) changes.Add((host.Game.Clock.Now - started, pad.Volume));
        }

        Assert.Equal(9, changes.Count);
        Assert.InRange(changes[0].At, 1.5, 1.55);
        Assert.Equal(0.3f * 0.8f, changes[^1].Volume, 5);
        Assert.False(intro.volumeDecreaseBool);
    }

    [Fact]
    public void A_fade_down_wins_over_a_fade_up_at_its_next_step()
    {
        pad.Volume = 0.03f * 0.8f;
        intro.volumeIncrease();
        // This outlasts the pause of about 1.5 seconds before the first step up, so the pad is
        // already rising when the fade down is asked for.
        host.AdvanceSeconds(1.75f);
        var raised = pad.Volume;
        Assert.True(raised > 0.03f * 0.8f);

        intro.volumeDecrease();
        host.AdvanceSeconds(3);

        Assert.Equal(0.03f * 0.8f, pad.Volume, 5);
        Assert.True(intro.volumeDecreaseBool);
    }

    public void Dispose() => host.Dispose();
}
