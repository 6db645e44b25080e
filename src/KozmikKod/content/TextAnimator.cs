using System.Globalization;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// Types the text of its element out when the element starts: letter by letter, 0.05 s apart,
/// with the typing sound running over each paragraph and 0.333 s between paragraphs; then, after
/// a second, it starts the animator of <see cref="nextText"/>. A tap on the text shows the whole
/// text at once, and the chained ones with it. The element keeps the size the whole text fits
/// at, so the letters do not shrink as the text grows. When something else writes the element
/// meanwhile, its text is left as written and the typing stops.
/// </summary>
public sealed class TextAnimator : Component, IPointerClickHandler
{
    public const string TypingClip = "Sounds/klavye";
    public const float TypingVolume = 0.6f;
    public const float ChainDelay = 1f;

    /// <summary>The whole text to show.</summary>
    public string text = "";

    public float delay50 = 0.05f;
    public float delay333 = 0.333f;

    /// <summary>The typing sound's player.</summary>
    public AudioSource? audio;

    /// <summary>The element whose animator starts when this one has finished; it waits, hidden and disabled, until then.</summary>
    public SceneObject? nextText;

    private Text? label;
    private Sequence? typing;
    private string written = "";
    private bool fixedBestFit;

    /// <summary>The whole text is shown.</summary>
    public bool IsFinished { get; private set; }

    public override void Start()
    {
        label = Owner.GetComponent<Text>();
        if (label is null || IsFinished) return;
        audio = Owner.AddComponent<AudioSource>();
        audio.Clip = Game.Services.Resources.LoadClip(TypingClip);
        audio.Loop = true;
        audio.Volume = Game.Settings().Effect * TypingVolume;
        text = label.Value ?? "";
        KeepSizeOfWholeText(label);
        label.Value = written = "";
        label.Enabled = true;
        label.RaycastTarget = true;
        typing = StartSequence(type());
    }

    /// <summary>A tap shows the whole text, and that of the chained elements.</summary>
    public void OnPointerClick(PointerEventData e) => ShowAll();

    /// <summary>Ends the typing with the whole text shown; a chained element not yet started shows its text as well.</summary>
    public void ShowAll()
    {
        StopSequence(typing);
        audio?.Stop();
        if (!IsFinished)
        {
            label ??= Owner.GetComponent<Text>();
            if (label is not null && typing is null) text = label.Value ?? "";
            Finish();
        }
        nextText?.GetComponent<TextAnimator>()?.ShowAll();
    }

    /// <summary>The text as it stands when typed out: paragraphs on their own lines, words one blank apart.</summary>
    public static string WholeText(string text) =>
        string.Join("\n", Paragraphs(text).Select(p => string.Join(" ", p.Split(' ').Where(w => w.Length > 0))));

    public override void OnDestroy() => audio?.Stop();

    private IEnumerator<Wait> type()
    {
        var paragraphs = Paragraphs(text);
        for (var p = 0; p < paragraphs.Length; p++)
        {
            var words = paragraphs[p].Split(' ');
            for (var w = 0; w < words.Length; w++)
            {
                if (w == 0) audio?.Play();
                var letters = StringInfo.GetTextElementEnumerator(words[w]);
                while (letters.MoveNext())
                {
                    if (!Write(written + letters.GetTextElement())) yield break;
                    yield return Wait.Seconds(delay50);
                }
                if (words[w].Length > 0 && !Write(written + " ")) yield break;
            }
            audio?.Stop();
            if (p < paragraphs.Length - 1 && !Write(written + "\n")) yield break;
            yield return Wait.Seconds(delay333);
        }
        Finish();
        if (nextText?.GetComponent<TextAnimator>() is not { } next) yield break;
        yield return Wait.Seconds(ChainDelay);
        next.Enabled = true;
    }

    private static string[] Paragraphs(string text) => text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');

    /// <summary>Shows a text; false, leaving the element alone, when another writer changed it since the last write.</summary>
    private bool Write(string value)
    {
        if (label is null) return false;
        if (label.Value != written)
        {
            audio?.Stop();
            IsFinished = true;
            RestoreBestFit();
            return false;
        }
        label.Value = written = value;
        return true;
    }

    private void RestoreBestFit()
    {
        if (label is not null && fixedBestFit) label.BestFit = true;
    }

    private void Finish()
    {
        IsFinished = true;
        if (label is null) return;
        label.Enabled = true;
        label.Value = written = WholeText(text);
        RestoreBestFit();
    }

    private void KeepSizeOfWholeText(Text shown)
    {
        if (!shown.BestFit) return;
        shown.Value = WholeText(text);
        TextLayout.Apply(shown, Game.Services.TextMeasurer);
        shown.FontSize = shown.ResolvedSize;
        shown.BestFit = false;
        fixedBestFit = true;
    }
}
