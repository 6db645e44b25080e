namespace KozmikKod;

/// <summary>
/// The words the game shows that the texts record has no field for (palette tabs, editor windows,
/// the game's own notices), in both shipped languages. The language of the loaded texts picks the
/// column (<see cref="IntroController.WordsOf"/>), so a screen never mixes languages; a notice shown
/// before any texts are loaded takes <c>For(BuiltInContent.LanguageFor(systemLanguage))</c>.
/// A new word is one line below: its name, Turkish, English (written to docs/glossary.md's rules).
/// </summary>
public sealed class GameWords
{
    public static readonly GameWords Turkish = new(turkish: true), English = new(turkish: false);

    private readonly bool turkish;

    private GameWords(bool turkish) => this.turkish = turkish;

    /// <summary>The words of a language; any language but Turkish reads English, like the texts.</summary>
    public static GameWords For(string language) => language == BuiltInContent.Turkish ? Turkish : English;

    private string Say(string turkishWord, string englishWord) => turkish ? turkishWord : englishWord;

    /// <summary>A whole percent as the language writes it: "%12" in Turkish, "12%" in English.</summary>
    public string Percent(int value) => Say("%" + Number(value), Number(value) + "%");

    private static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>English puts "Repeat" before the count as well ("Repeat 3 times"); Turkish says it after ("3 kez tekrarla").</summary>
    public bool RepeatWordBeforeCount => !turkish;

    public string CommandsTab => Say("Komutlar", "Commands");
    public string ConditionsTab => Say("Koşullar", "Conditions");
    public string NumberFace => Say("Sayı", "Number");
    public string TextFace => Say("Metin", "Text");
    public string SampleSolution => Say("Örnek çözüm", "Sample solution");
    public string FormulaStartsWithVariable => Say("Formül bir değişkenle başlamalı.", "Start the formula with a variable.");
    public string NewVariable => Say("Yeni değişken", "New variable");
    public string VariableName => Say("Değişkenin adı", "Variable name");
    public string VariableWord => Say(VariableNames.StoredWord, "Variable");
    public string AddVariableEntry => Say("Değişken ekle…", "Add a variable…");
    public string AnswerOpensLater => Say("Cevap, üçüncü denemenden sonra burada açılır.", "The answer opens here after your third try.");
    public string Ok => Say("Tamam", "OK");
    public string HelpTitle => Say("Yardım", "Help");
    public string PurifyIceHelp => Say(
        "“Buzu Arıt” bloğu yeşil buzu temizler ve mavi yapar. Onu “Buzu Analiz Et” bloğundan hemen sonra kullan, sonra buzu depola.",
        "The “Purify Ice” block cleans green ice and makes it blue. Use it right after “Analyse Ice”, then store the ice.");
    public string FetchingProgress => Say("İlerlemen getiriliyor…", "Fetching your progress…");
    public string LevelCannotBeOpened => Say("Bu bölüm açılamadı. Öğretmenine haber ver:", "This level can't be opened. Please tell your teacher:");
    public string ProgressNotSaved => Say("İlerlemen kaydedilemedi. Oyun biraz sonra yeniden deneyecek.", "Your progress couldn't be saved. The game will try again in a moment.");
    public string ProgressKeptInMemory => Say("İlerlemen bu bilgisayara kaydedilemiyor; oyun kapanınca kaybolacak.", "Your progress can't be saved on this computer; it'll be lost when the game closes.");
    public string AlreadyOpen => Say("KozmikKod zaten açık. Açık olan pencereyi kullan.", "KozmikKod is already open. Please use the window that's open.");
    public string PurifyBeforeStoring => Say("Kozmik önce buzu arıtmalı. “Buzu Analiz Et” bloğundan hemen sonra “Buzu Arıt” bloğunu koy.", "Kozmik has to purify the ice first. Put “Purify Ice” right after “Analyse Ice”.");
    public string RunStoppedByFault => Say("Oyunda bir sorun çıktı ve program durdu. Programını değiştirmeden yeniden çalıştırabilirsin.", "Something went wrong in the game, so the program stopped. You can run it again; your blocks are still there.");
    public string AboutTitle => Say("KozmikKod hakkında", "About KozmikKod");
    public string VersionLabel => Say("Sürüm", "Version");
    public string CreditsHeading => Say("Emeği geçenler", "Credits");
    public string Credits => Say(
        "Yazı tipi: Andika, SIL International, SIL Açık Yazı Tipi Lisansı 1.1 ile. Resimler, müzik ve sesler bu oyun için kendi araçlarıyla çizildi ve üretildi.",
        "Font: Andika by SIL International, under the SIL Open Font License 1.1. The pictures, music and sounds were drawn and made for this game by its own tools.");
    public string PrivacyHeading => Say("Gizlilik", "Privacy");
    public string Privacy => Say(
        "Oyun ilerlemeni, ses seçimlerini, yazı boyutu ve karşıtlık seçimlerini ve oyun hızını bu bilgisayarda saklar. Okulunun sunucusu ayarlıysa ulaştığın gezegen ve bölümü, "
        + "bu bilgisayarın ya da hesabının kimliğiyle birlikte ona gönderir. Giriş yaparsan adın ve soyadın bu bilgisayarda saklanır; "
        + "kimlik numaran ne saklanır ne de olduğu gibi gönderilir.",
        "The game keeps your progress, your sound choices, your text size and contrast choices and the play speed on this computer. When your school's server is set up, "
        + "it sends the planet and level you have reached to it, with this computer's or your account's identifier. If you sign in, "
        + "your name and surname are kept on this computer; your identity number is never stored, nor sent as it is.");
    public string PlanetNotHere => Say(
        "Bu gezegenin bölümleri henüz burada değil. Daha sonra yeniden dene ya da öğretmenine haber ver.",
        "The levels of this planet aren't here yet. Try again later or tell your teacher.");
}
