using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The entrance of a level, one fixed step at a time: the start hole opens, the robot rises out
/// of it, the hole closes and the finish hole opens; then the level can be run. Also the world
/// music, which plays again and again with a pause while the scene is open.
/// </summary>
public sealed partial class MainController
{
    public const float StartHoleOpening = 0.015f, StartHoleClosing = 0.015f;
    public const float FinishHoleOpening = 0.02f, FinishHoleClosing = 0.025f;
    public const float MusicPause = 18f, IcyMusicPause = 10f, IcyMusicShare = 0.045f, MusicPauseSpread = 3f;
    public const int IcyPlanet = 2;

    /// <summary>The start hole is closing.</summary>
    public static bool levelFinished { get => S.levelFinished; set => S.levelFinished = value; }

    public bool finishPointStarted;
    public float localscaleforBlackHole;
    public float localscaleforBlackHoleFinish;
    public bool levelStartAudioPlay;
    public bool levelchanged;

    /// <summary>The world music's player, on the canvas.</summary>
    public AudioSource? audioMain;

    /// <summary>One fixed step of the entrance animation.</summary>
    public void entranceStep()
    {
        if (levelFinished)
        {
            scaleHole(blackhole, localscaleforBlackHole);
            if (localscaleforBlackHole <= 0)
            {
                scaleHole(blackhole, 0);
                levelFinished = false;
                commandRunable = true;
                // A build started meanwhile opens the start hole again in this same step.
                if (!levelStarted) levelPhase.EntranceEnded();
            }
            else localscaleforBlackHole -= StartHoleClosing;
        }
        if (levelStarted) openStartHole();
        if (finishPointStarted)
        {
            scaleHole(blackholeFinish, localscaleforBlackHoleFinish);
            if (localscaleforBlackHoleFinish >= 1)
            {
                scaleHole(blackholeFinish, 1);
                finishPointStarted = false;
            }
            else localscaleforBlackHoleFinish += FinishHoleOpening;
        }
        if (finishPointFinished)
        {
            scaleHole(blackholeFinish, localscaleforBlackHoleFinish);
            if (localscaleforBlackHoleFinish <= 0)
            {
                scaleHole(blackholeFinish, 0);
                finishPointFinished = false;
            }
            else localscaleforBlackHoleFinish -= FinishHoleClosing;
        }
    }

    private void openStartHole()
    {
        if (!levelStartAudioPlay)
        {
            levelStartAudioPlay = true;
            StartSequence(levelStartAudio());
        }
        commandRunable = false;
        levelFinished = false;
        scaleHole(blackhole, localscaleforBlackHole);
        if (localscaleforBlackHole >= 1)
        {
            scaleHole(blackhole, 1);
            StartSequence(finisHole());
            levelStartAudioPlay = false;
            levelStarted = false;
            if (avatar.Child((int)direction)?.GetComponent<Animator>() is { } body)
            {
                body.Speed = 1 / speed;
                body.SetTrigger(RobotBuilder.RiseTrigger);
            }
        }
        else
        {
            localscaleforBlackHoleFinish = 0;
            localscaleforBlackHole += StartHoleOpening;
        }
    }

    /// <summary>Closes the start hole once it is open, then opens the finish hole and lets the player act.</summary>
    public IEnumerator<Wait> finisHole()
    {
        levelPhase.EntranceHoldsInput();
        yield return Wait.Seconds(delay333);
        if (levelchanged)
        {
            levelchanged = false;
            yield return Wait.Frame;
        }
        levelFinished = true;
        yield return Wait.Seconds(delay500);
        if (levelchanged)
        {
            levelFinished = false;
            levelchanged = false;
            yield return Wait.Frame;
        }
        levelchanged = false;
        if (avatarReseted) localscaleforBlackHoleFinish = 1;
        else finishPointStarted = true;
        avatarReseted = false;
        levelPhase.EntranceLetsInput();
    }

    public IEnumerator<Wait> levelStartAudio()
    {
        yield return Wait.Seconds(delay666);
        playEffect(clipStartLevel);
    }

    /// <summary>The world music, for the life of the scene: it plays from its start, then pauses a while.</summary>
    public IEnumerator<Wait> PlayMainSound()
    {
        while (true)
        {
            var volume = Game.Settings().Sound;
            var pause = MusicPause;
            if (selectedPlanet == IcyPlanet)
            {
                volume *= IcyMusicShare;
                pause = IcyMusicPause;
            }
            if (audioMain is not null)
            {
                audioMain.Volume = volume;
                audioMain.Play();
            }
            yield return Wait.Seconds(pause + Game.Services.Random.Range(0f, MusicPauseSpread));
        }
    }

    /// <summary>Makes the music channel on the canvas: no loop, started by the music loop, at the stored music volume.</summary>
    public void setupMusicChannel()
    {
        if (canvas is null) return;
        audioMain = canvas.AddComponent<AudioSource>();
        audioMain.Loop = false;
        audioMain.PlayOnStart = false;
        audioMain.Volume = Game.Settings().Sound;
        audioMain.Clip = Game.Services.Resources.LoadClip("Sounds/gezegen" + selectedPlanet.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static void scaleHole(SceneObject? hole, float scale)
    {
        if (hole is not null) hole.Rect.LocalScale = new Vector2(scale, scale);
    }
}

public sealed partial class MainControllerStatics
{
    public bool levelFinished;
}
