using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// Finds the texts of the system's language: the content server's language list says which
/// languages it has texts for (a language it lacks becomes English when the list has English,
/// else Turkish), then the texts of that language are fetched by version. Offline, with no
/// version of the language's texts known yet, the built-in copy is used at once. A language
/// without a built-in copy reads the English one.
/// </summary>
public sealed class LanguageLoader(VersionedFetch fetch, IResources resources, GameSettings settings)
{
    public static LanguageLoader Of(Game game) => new(VersionedFetch.Of(game), game.Services.Resources, game.Settings());

    /// <summary>
    /// Fetches the texts; <paramref name="done"/> gets them (downloaded, cached or built-in) and
    /// their language when the fetch ends.
    /// </summary>
    public IEnumerator<Wait> Load(string language, Action<ShownTexts> done)
    {
        language = Usable(language);
        if (!fetch.Server.IsReachable && ContentFile.Texts(language).StoredVersion(settings) == ContentFile.NoVersion)
        {
            done(BuiltIn(language));
            yield break;
        }
        var list = new Fetched<List<string>>();
        yield return Wait.Run(fetch.Fetch(ContentFile.LanguageList, ReadList, ContentServer.AllHeaders, list));
        if (list.Value is { } names) language = Map(language, names);
        var texts = new Fetched<TextsModel>();
        yield return Wait.Run(fetch.Fetch(ContentFile.Texts(language), TextsModel.TryRead, ContentServer.AllHeaders, texts));
        done(texts.Value is { } fetched ? new ShownTexts(fetched, language) : BuiltIn(language));
    }

    /// <summary>What the same fetch gives without the network: the cached files of the stored versions, or the built-in copy.</summary>
    public ShownTexts LoadLocal(string language)
    {
        language = Usable(language);
        if (ContentFile.Texts(language).StoredVersion(settings) != ContentFile.NoVersion
            && fetch.Cached(ContentFile.LanguageList, ReadList) is { } names)
            language = Map(language, names);
        return fetch.Cached(ContentFile.Texts(language), TextsModel.TryRead) is { } cached
            ? new ShownTexts(cached, language)
            : BuiltIn(language);
    }

    /// <summary>
    /// The language whose texts are shown: itself when the list names it, else English when the
    /// list has English, else Turkish.
    /// </summary>
    public static string Map(string language, IReadOnlyList<string> names) =>
        names.Contains(language) ? language
        : names.Contains(BuiltInContent.English) ? BuiltInContent.English
        : BuiltInContent.Turkish;

    /// <summary>The list's names: colon-separated, blanks around a name ignored.</summary>
    public static List<string> ReadList(string text) =>
        text.Split(':').Select(n => n.Trim()).Where(n => n.Length > 0).ToList();

    /// <summary>A system language whose name is not plain letters is treated as one the game has no texts for.</summary>
    private static string Usable(string language) => ContentFile.IsLanguageName(language) ? language : BuiltInContent.English;

    /// <summary>The built-in texts for a language: its own, or English when the game has none of it.</summary>
    public static ShownTexts BuiltIn(IResources resources, string language) =>
        new(BuiltInContent.Texts(resources, language), BuiltInContent.LanguageFor(language));

    private ShownTexts BuiltIn(string language) => BuiltIn(resources, language);
}

/// <summary>A text record and the language it is in.</summary>
public sealed record ShownTexts(TextsModel Texts, string Language);
