using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The progress sync with the progress service: the device is registered once, then the service's
/// progress is adopted when the identity has just changed, and otherwise the further of the two
/// wins and the service is brought up to it. Every end, however it comes, lets the map be tapped;
/// the whole sync is bounded so a slow service never holds the child on a map that does nothing.
/// </summary>
public sealed partial class MenuController
{
    /// <summary>The small sign on the map that the progress is being fetched.</summary>
    public SceneObject? syncIndicator;

    private ProgressService progress => ProgressService.Of(Game);

    /// <summary>Starts the sync when the service can be asked; otherwise the map opens from the local progress at once.</summary>
    private void startProgressSync()
    {
        if (!progress.IsReachable)
        {
            planetsSeted = true;
            return;
        }
        planetsSeted = false;
        StartSequence(setIndexsForqivId(!Settings.IndexsSeted));
    }

    public IEnumerator<Wait> setIndexsForqivId(bool doit)
    {
        planetsSeted = false;
        showSyncIndicator(true);
        var sync = new SyncBudget(Game.Clock, ProgressService.SyncSeconds);
        if (progress.IsReachable) yield return Wait.Run(synchronise(doit, sync));
        else showNoNetwork();
        showSyncIndicator(false);
        planetsSeted = true;
    }

    private IEnumerator<Wait> synchronise(bool doit, SyncBudget sync)
    {
        var service = progress;
        var settings = Settings;
        if (doit)
        {
            var read = service.Read(qivId, sync.Remaining);
            yield return sync.WaitFor(read);
            if (JsonResult.Of(read) is { } known)
            {
                if (known.Succeeded) settings.IndexsSeted = true;
                else
                {
                    var create = service.Create(qivId, settings.PlanetIndex, settings.GameIndex, sync.Remaining);
                    yield return sync.WaitFor(create);
                    if (JsonResult.Of(create) is { Succeeded: true }) settings.IndexsSeted = true;
                }
            }
        }
        var found = service.Read(qivId, sync.Remaining);
        yield return sync.WaitFor(found);
        var reply = JsonResult.Of(found);
        if (reply is null)
        {
            setPlanets();
            yield break;
        }
        if (!reply.Succeeded)
        {
            yield return Wait.Run(startNewIdentifier(service, sync));
            yield break;
        }
        // An empty or unreadable row leaves the local progress as it is.
        if (!reply.TryProgress(out var planet, out var level)) yield break;
        if (qivId == previous_qivId)
        {
            if (planet * GameAreaController.LevelsPerPlanet + level < settings.PlanetIndex * GameAreaController.LevelsPerPlanet + settings.GameIndex)
                (planet, level) = (settings.PlanetIndex, settings.GameIndex);
            yield return sync.WaitFor(service.Change(qivId, planet, level, sync.Remaining));
        }
        adopt(planet, level);
    }

    /// <summary>An identifier the service does not know starts from the first level, here and there.</summary>
    private IEnumerator<Wait> startNewIdentifier(ProgressService service, SyncBudget sync)
    {
        previous_qivId = qivId;
        var create = service.Create(qivId, 1, 0, sync.Remaining);
        yield return sync.WaitFor(create);
        if (JsonResult.Of(create) is not { Succeeded: true }) yield break;
        var settings = Settings;
        settings.PlanetIndex = 1;
        settings.GameIndex = 0;
        settings.LastAnimation = 1;
        if (firstStart) yield break;
        closeAllPlanets();
        StartSequence(firstAnimation());
    }

    /// <summary>Adopted progress never plays an arrival: the rocket is already where the progress is, or the game stays finished.</summary>
    private void adopt(int planet, int level)
    {
        var settings = Settings;
        settings.PlanetIndex = planet;
        settings.GameIndex = level;
        settings.LastAnimation = settings.LastAnimation == GameSettings.GameCompleted ? GameSettings.GameCompleted : planet;
        setPlanets();
    }

    /// <summary>
    /// After a sign-in or a sign-out: the map shows what the store holds, then the progress of the
    /// new identifier is fetched and adopted. A sync still running for the old identifier ends
    /// first, so its late replies are never taken for the new one's.
    /// </summary>
    public IEnumerator<Wait> changeIdentity(string id)
    {
        yield return Wait.Until(() => planetsSeted);
        setPlanets();
        qivId = id;
        yield return Wait.Run(setIndexsForqivId(false));
    }

    /// <summary>Sends the stored progress under the identifier in use; nobody waits for the reply.</summary>
    public void updateIndexsForqivId() => progress.SendStoredProgress(qivId, Settings);

    /// <summary>The "Dialog" saying the network cannot be reached, over the map and its windows.</summary>
    public void showNoNetwork()
    {
        if (DialogWindow.Open(Tags.Templates.Dialog, canvas) is { } dialog)
        {
            dialog.SetMessage(texts.NotReachableInternetText);
            dialog.SetButton(1, texts.OkeyText);
        }
    }

    /// <summary>The small sign on the map that the progress is being fetched; taps wait for it.</summary>
    private void showSyncIndicator(bool shown)
    {
        if (syncIndicator is not { } sign) return;
        if (sign.GetComponent<Text>() is { } text) text.Value = IntroController.WordsOf(Game).FetchingProgress;
        sign.SetActive(shown);
    }
}

/// <summary>What is left of the sync's time, in game time, and each request's wait cut to it.</summary>
public sealed class SyncBudget(GameClock clock, float seconds)
{
    private readonly double deadline = clock.Now + seconds;

    public TimeSpan Remaining => TimeSpan.FromSeconds(Math.Max(0.05, deadline - clock.Now));

    public bool Spent => clock.Now >= deadline;

    /// <summary>Waits for the reply or for the end of the budget, whichever comes first.</summary>
    public Wait WaitFor(IHttpRequest request) => Wait.Until(() => request.IsDone || Spent);
}
