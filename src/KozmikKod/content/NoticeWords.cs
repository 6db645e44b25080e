namespace KozmikKod;

/// <summary>
/// The words of the game's own notices that the text files do not carry (a refused level, a save
/// that failed, a second copy of the game), in Turkish and English. Kept together so they can move
/// into the game's one table of built-in words as a whole.
/// </summary>
public static class NoticeWords
{
    public static readonly Words LevelCannotBePlayed = new(
        "Bu bölüm açılamadı. Öğretmenine haber ver:",
        "This level cannot be opened. Please tell your teacher:");

    public static readonly Words Ok = new("Tamam", "OK");

    public static readonly Words ProgressNotSaved = new(
        "İlerlemen kaydedilemedi. Oyun biraz sonra yeniden deneyecek.",
        "Your progress could not be saved. The game will try again in a moment.");

    public static readonly Words ProgressKeptInMemory = new(
        "İlerlemen bu bilgisayara kaydedilemiyor; oyun kapanınca kaybolacak.",
        "Your progress cannot be saved on this computer; it will be lost when the game closes.");

    public static readonly Words AlreadyOpen = new(
        "KozmikKod zaten açık. Açık olan pencereyi kullan.",
        "KozmikKod is already open. Please use the window that is open.");

    /// <summary>One notice in both languages.</summary>
    public sealed record Words(string Turkish, string English)
    {
        /// <summary>The words in the language the game shows (Turkish on a Turkish system, English elsewhere).</summary>
        public string In(string systemLanguage) => BuiltInContent.LanguageFor(systemLanguage) == BuiltInContent.Turkish ? Turkish : English;
    }
}
