namespace KozmikKod;

/// <summary>
/// Starts the game's progress again: everything the store holds is gone (levels, objects, bars,
/// help marks) except the player's choices, identity and the versions of the cached content, and
/// the progress points at the first planet's first level with its flight due.
/// </summary>
public static class ProgressReset
{
    public static void Run(GameSettings settings, string systemLanguage)
    {
        var levelFiles = Enumerable.Range(1, PlanetLevels.LastPlanet).Select(p => (Planet: p, Version: settings.LevelFileVersion(p))).ToList();
        var texts = settings.TextsVersion(systemLanguage);
        var languageList = settings.LanguageListVersion;
        var (sound, speed, effect) = (settings.Sound, settings.Speed, settings.Effect);
        // An unset flag is kept as set: the reset itself sends the new progress to the service.
        var indexsSeted = settings.Store.GetInt(GameSettings.Keys.IndexsSeted, 1);
        var (userName, userSurName, qivId, guid) = (settings.UserName, settings.UserSurName, settings.QivId, settings.Guid);

        settings.Store.DeleteAll();
        settings.FirstRunDone = true;
        settings.PlanetIndex = 1;
        settings.GameIndex = 0;
        settings.LastAnimation = 1;

        foreach (var (planet, version) in levelFiles) settings.SetLevelFileVersion(planet, version);
        settings.SetTextsVersion(systemLanguage, texts);
        settings.LanguageListVersion = languageList;
        (settings.Sound, settings.Speed, settings.Effect) = (sound, speed, effect);
        settings.Store.SetInt(GameSettings.Keys.IndexsSeted, indexsSeted);
        (settings.UserName, settings.UserSurName, settings.QivId, settings.Guid) = (userName, userSurName, qivId, guid);
    }
}
