using System.Globalization;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>The level scene's sound clips and the effects channel they play on.</summary>
public sealed partial class MainController
{
    public const int FootstepCount = 8;

    /// <summary>The effects channel: the sound player on this object, every effect played once.</summary>
    public AudioSource? audioEffect;

    public AudioClip[] clipWorld = [];
    public AudioClip? clipPressure, clipStartLevel, clipFinishLevel, clipThermometerOpen;
    public AudioClip[] clipSounds = [];
    public AudioClip? clipFiti, clipTeleport, clipTurn;
    public AudioClip? clipIceOpen, clipCrystalAnalyze, clipIceAnalyze, clipStock, clipWater, click;

    /// <summary>Loads every clip of the level scene by its resource path.</summary>
    public void LoadClips()
    {
        clipWorld = Enumerable.Range(1, 4).Select(p => clip("gezegen" + p.ToString(CultureInfo.InvariantCulture))).ToArray();
        clipPressure = clip("basinc");
        clipStartLevel = clip("giris_level");
        clipFinishLevel = clip("cikis");
        clipThermometerOpen = clip("termo_ac");
        clipSounds = Enumerable.Range(1, FootstepCount).Select(n => clip("ses" + n.ToString(CultureInfo.InvariantCulture))).ToArray();
        clipFiti = clip("fiti");
        clipTeleport = clip("isinlama");
        clipTurn = clip("sesdonus");
        clipIceOpen = clip("buz_ac");
        clipCrystalAnalyze = clip("kristal_analiz");
        clipIceAnalyze = clip("buz_analiz");
        clipStock = clip("depola");
        clipWater = clip("su");
        click = clip("click");
    }

    /// <summary>Makes the effects channel on this object: no loop, not started by itself, at the stored effects volume.</summary>
    public void setupEffectChannel()
    {
        audioEffect = Owner.GetComponent<AudioSource>() ?? Owner.AddComponent<AudioSource>();
        audioEffect.Loop = false;
        audioEffect.PlayOnStart = false;
        audioEffect.Volume = Game.Settings().Effect;
    }

    /// <summary>Plays an effect once; nothing when the channel or the clip is missing.</summary>
    public void playEffect(AudioClip? effect) => audioEffect?.PlayOneShot(effect);

    private AudioClip clip(string name) => Game.Services.Resources.LoadClip("Sounds/" + name);
}
