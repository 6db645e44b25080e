/*
 * Supplies the menu's fixed wording as two immutable sets, one per language, built once when the
 * type is first used and shared by callers. For asks BuiltInContent which language the device's
 * system language maps to, and returns the Turkish set on a match and the English one otherwise.
 * GameVersion stands apart from the language: it takes three parts of the assembly's version, or
 * an empty string when there is none.
 */
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>The menu's words that the texts files do not carry, in Turkish and in English.</summary>
public sealed record MenuWords(string AboutTitle, string VersionLabel, string CreditsHeading, string Credits, string PrivacyHeading, string Privacy, string PlanetNotHere)
{
    /// <summary>
    /// Arguments match the record's parameters by position and are all strings, so two swapped
    /// texts still compile. Ten literals make seven arguments here; the space ending a joined piece
    /// keeps words apart.
    /// </summary>
    public static readonly MenuWords Turkish = new(
        "KozmikKod hakkında",
        "Sürüm",
        "Emeği geçenler",
        "Yazı tipi: Andika, SIL International, SIL Açık Yazı Tipi Lisansı 1.1 ile. "
        + "Resimler, müzik ve sesler bu oyun için kendi araçlarıyla çizildi ve üretildi.",
        "Gizlilik",
        "Oyun ilerlemeni, ses seçimlerini ve oyun hızını bu bilgisayarda saklar. Okulunun sunucusu ayarlıysa ulaştığın "
        + "gezegen ve bölümü, bu bilgisayarın ya da hesabının kimliğiyle birlikte ona gönderir. Giriş yaparsan adın ve "
        + "soyadın bu bilgisayarda saklanır; kimlik numaran ne saklanır ne de olduğu gibi gönderilir.",
        "Bu gezegenin bölümleri henüz burada değil. Daha sonra yeniden dene ya da öğretmenine haber ver.");

    /// <summary>
    /// The privacy paragraph describes what GameSettings keeps and ProgressService sends, so a
    /// change there means editing both languages.
    /// </summary>
    public static readonly MenuWords English = new(
        "About KozmikKod",
        "Version",
        "Credits",
        "Font: Andika by SIL International, under the SIL Open Font License 1.1. "
        + "The pictures, music and sounds were drawn and made for this game by its own tools.",
        "Privacy",
        "The game keeps your progress, your sound choices and the play speed on this computer. When your school's server "
        + "is set up, it sends the planet and level you have reached to it, with this computer's or your account's "
        + "identifier. If you sign in, your name and surname are kept on this computer; your identity number is never "
        + "stored, nor sent as it is.",
        "The levels of this planet are not here yet. Try again later or tell your teacher.");

    /// <summary>The words in the language the game shows its texts in.</summary>
    public static MenuWords For(Game game) =>
        BuiltInContent.LanguageFor(game.Services.Device.SystemLanguage) == BuiltInContent.Turkish ? Turkish : English;

    /// <summary>The game's version as the About window shows it ("1.0.0").</summary>
    public static string GameVersion => typeof(MenuWords).Assembly.GetName().Version?.ToString(3) ?? "";
}
