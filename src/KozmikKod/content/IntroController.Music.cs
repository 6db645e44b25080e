using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The background pad and its fades: it goes quiet while a dialog is open or a level is won and
/// comes back afterwards. A fade down always wins over a fade up at the up's next step.
/// </summary>
public sealed partial class IntroController
{
    public const float PadLevel = 0.3f;
    public const float QuietLevel = 0.03f;
    public const float FadeStep = 0.03f;
    public const float FadeInterval = 0.1f;
    public const float FadeUpDelay = 1.5f;

    /// <summary>Steps of 0.03 add up with float error; a level this close counts as reached.</summary>
    private const float Reached = 1e-4f;

    /// <summary>The pad's player.</summary>
    public AudioSource? audioMain;

    /// <summary>The pad's reference volume, from the "Sound" setting.</summary>
    public float audioVolume = 1f;

    /// <summary>A fade down is wanted.</summary>
    public bool volumeDecreaseBool;

    public void volumeDecrease() => StartSequence(volumeDecreaser());

    public void volumeIncrease() => StartSequence(volumeIncreaser());

    public IEnumerator<Wait> volumeDecreaser()
    {
        volumeDecreaseBool = true;
        while (audioMain is { } pad)
        {
            if (pad.Volume <= QuietLevel * audioVolume + Reached)
            {
                pad.Volume = QuietLevel * audioVolume;
                yield break;
            }
            pad.Volume -= FadeStep * audioVolume;
            yield return Wait.Seconds(FadeInterval);
        }
    }

    public IEnumerator<Wait> volumeIncreaser()
    {
        volumeDecreaseBool = false;
        yield return Wait.Seconds(FadeUpDelay);
        if (volumeDecreaseBool) yield break;
        while (audioMain is { } pad)
        {
            if (pad.Volume >= PadLevel * audioVolume - Reached)
            {
                pad.Volume = PadLevel * audioVolume;
                yield break;
            }
            pad.Volume += FadeStep * audioVolume;
            if (volumeDecreaseBool)
            {
                volumeDecrease();
                yield break;
            }
            yield return Wait.Seconds(FadeInterval);
        }
    }
}
