namespace KozmikKod;

/// <summary>
/// The words the game shows that the texts record has no field for (palette tabs, editor windows,
/// the game's own notices), in both shipped languages. The language of the loaded texts picks the
/// column (<see cref="IntroController.WordsOf"/>), so a screen never mixes languages; a notice shown
/// before any texts are loaded takes <c>For(BuiltInContent.LanguageFor(systemLanguage))</c>.
/// A new word is one line below: its name, Turkish, English; write it to docs/glossary.md too.
/// </summary>
public sealed class GameWords
{
    public static readonly GameWords Turkish = new(turkish: true), English = new(turkish: false);

    private readonly bool turkish;

    private GameWords(bool turkish) => this.turkish = turkish;

    /// <summary>The words of a language; any language but Turkish reads English, like the texts.</summary>
    public static GameWords For(string language) => language == BuiltInContent.Turkish ? Turkish : English;

    private string Say(string turkishWord, string englishWord) => turkish ? turkishWord : englishWord;

    /// <summary>English puts "Repeat" before the count as well ("Repeat 3 times"); Turkish says it after ("3 kez tekrarla").</summary>
    public bool RepeatWordBeforeCount => !turkish;

    public string CommandsTab => Say("Komutlar", "Commands");
    public string ConditionsTab => Say("Koşullar", "Conditions");
    public string SampleSolution => Say("Örnek çözüm", "Sample solution");
    public string FormulaStartsWithVariable => Say("Formül bir değişkenle başlamalı.", "Start the formula with a variable.");
    public string NewVariable => Say("Yeni değişken", "New variable");
    public string VariableName => Say("Değişkenin adı", "Variable name");
    public string Ok => Say("Tamam", "OK");
    public string LevelCannotBeOpened => Say("Bu bölüm açılamadı. Öğretmenine haber ver:", "This level can't be opened. Please tell your teacher:");
    public string ProgressNotSaved => Say("İlerlemen kaydedilemedi. Oyun biraz sonra yeniden deneyecek.", "Your progress couldn't be saved. The game will try again in a moment.");
    public string ProgressKeptInMemory => Say("İlerlemen bu bilgisayara kaydedilemiyor; oyun kapanınca kaybolacak.", "Your progress can't be saved on this computer; it'll be lost when the game closes.");
    public string AlreadyOpen => Say("KozmikKod zaten açık. Açık olan pencereyi kullan.", "KozmikKod is already open. Please use the window that's open.");
    public string PurifyBeforeStoring => Say("Kozmik önce buzu arıtmalı. “Buzu Analiz Et” bloğundan hemen sonra “Buzu Arıt” bloğunu koy.", "Kozmik has to purify the ice first. Put “Purify Ice” right after “Analyse Ice”.");
    public string RunStoppedByFault => Say("Oyunda bir sorun çıktı ve program durdu. Programını değiştirmeden yeniden çalıştırabilirsin.", "Something went wrong in the game, so the program stopped. You can run it again; your blocks are still there.");
}
