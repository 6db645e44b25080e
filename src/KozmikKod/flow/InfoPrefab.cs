using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// A window that introduces a block or an object of the level ("NewObjectInfo_" + name), or an
/// opening dialog that hands over to them. While one is open the level takes no input; closing
/// it opens the next introduction of <see cref="infos"/>, or brings the music back after the last.
/// </summary>
public sealed partial class InfoPrefab : Component
{
    public const string NamePrefix = "NewObjectInfo";
    public const float NextWindowDelay = 0.5f;

    /// <summary>The names still to introduce, given by the level build.</summary>
    public List<string> infos = new();

    /// <summary>The position of this window's own entry in <see cref="infos"/>; an opening dialog has none (-1).</summary>
    public int infoIndex;

    public IntroController? introController;

    public override void Awake()
    {
        LevelPhaseState.Current.InfoWindowOpened();
    }

    public override void Start()
    {
        introController = Game.Scenes.FindWithTag(Tags.IntroController)?.GetComponent<IntroController>();
        if (ownName() is { } name) setTextsFor(name);
    }

    /// <summary>Bound to the window's button.</summary>
    public void destroyObject()
    {
        LevelPhaseState.Current.InfoWindowClosed();
        Owner.Child(0)?.SetActive(false);
        StartSequence(getInfo());
    }

    public IEnumerator<Wait> getInfo()
    {
        while (infoIndex + 1 < infos.Count)
        {
            yield return Wait.Seconds(NextWindowDelay);
            infoIndex++;
            if (openWindow(infos[infoIndex]))
            {
                Owner.Destroy();
                yield break;
            }
        }
        if (introController is { } intro)
        {
            intro.volumeDecreaseBool = false;
            intro.volumeIncrease();
        }
        Owner.Destroy();
    }

    /// <summary>Places the window of the next name, handing it the list; false when there is no such window.</summary>
    private bool openWindow(string name)
    {
        var canvas = Game.Scenes.FindWithTag(Tags.Canvas);
        if (Game.Templates.TryInstantiate(Tags.Templates.NewObjectInfoPrefix + name, canvas) is not { } window) return false;
        if (window.GetComponent<InfoPrefab>() is { } next)
        {
            next.infos = infos;
            next.infoIndex = infoIndex;
        }
        return true;
    }

    /// <summary>The introduced name: the part of the window's name after "NewObjectInfo_", without the copy suffix.</summary>
    private string? ownName()
    {
        var name = Owner.Name.Replace("(Clone)", "", StringComparison.Ordinal);
        if (!name.StartsWith(NamePrefix, StringComparison.Ordinal)) return null;
        var start = name.IndexOf('_');
        if (start < 0) return "";
        var end = name.IndexOf('_', start + 1);
        return end < 0 ? name[(start + 1)..] : name[(start + 1)..end];
    }
}
