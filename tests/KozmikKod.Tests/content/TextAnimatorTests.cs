/*
 * Drives a TextAnimator frame by frame in a headless game and checks the label it writes to.
 * Element builds a label with a typewriter on the shared canvas, Record runs frames and keeps each
 * change of the label with its time, and Gaps turns those times into waits that can be compared
 * with the expected pace. Timings are compared within a frame or two, because a change can only be
 * seen once a frame has run.
 */
using System.Numerics;
using KozmikKod.Platform;
using KozmikKod.Tests.Platform;

namespace KozmikKod.Tests.content;

/// <summary>The typewriter: what it shows when, its sound, its chain and a tap that shows it all.</summary>
public sealed class TextAnimatorTests : HeadlessTest
{
    private const double Frame = HeadlessHost.FrameTime;
    private readonly SceneObject canvas;

    public TextAnimatorTests()
    {
        Host.Game.MakeCurrent();
        canvas = new SceneObject("Canvas");
        canvas.Rect.Stretch();
        canvas.AddComponent<Canvas>();
    }

    /// <summary>
    /// The text is set before the typewriter is added, so the typewriter finds it on the label.
    /// With waiting, both components are switched off before any frame runs, which leaves the text
    /// hidden until a chain starts it.
    /// </summary>
    private (Text Label, TextAnimator Typewriter) Element(string text, bool waiting = false)
    {
        var label = LevelSceneUi.Label(LevelSceneUi.Place("Text" + canvas.Children.Count, canvas, new Vector2(0.5f, 0.5f), new Vector2(900, 300)), 40, 20);
        label.Value = text;
        var typewriter = label.Owner.AddComponent<TextAnimator>();
        if (waiting)
        {
            typewriter.Enabled = false;
            label.Enabled = false;
        }
        return (label, typewriter);
    }

    /// <summary>Each value the label takes while frames run, with the time since the first frame.</summary>
    private List<(double At, string Value)> Record(Text label, float seconds)
    {
        var start = Host.Game.Clock.Now;
        var seen = new List<(double, string)>();
        for (var t = 0f; t < seconds; t += HeadlessHost.FrameTime)
        {
            Host.AdvanceFrames(1);
            // Only a value that differs from the last one kept is added, so a value that comes
            // back later appears again. The time includes the frame just run, so the first entry
            // is not at zero.
            if (seen.Count == 0 || seen[^1].Item2 != label.Value) seen.Add((Host.Game.Clock.Now - start, label.Value));
        }
        return seen;
    }

    /// <summary>
    /// Pairs each entry with the next, so n values give n - 1 gaps: entries at 0.02, 0.07 and 0.12
    /// give 0.05 and 0.05.
    /// </summary>
    private static List<double> Gaps(List<(double At, string Value)> seen) => seen.Zip(seen.Skip(1), (a, b) => b.At - a.At).ToList();

    private sealed class ToleranceComparer(double tolerance) : IEqualityComparer<double>
    {
        public bool Equals(double x, double y) => Math.Abs(x - y) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and must then share a hash code. A constant
        /// ensures that, where hashing the number itself would set close values apart.
        /// </summary>
        public int GetHashCode(double obj) => 0;
    }

    /// <summary>The letters as a reader sees them: a letter with its marks, a surrogate pair, one each.</summary>
    private static IEnumerable<string> Letters(string text)
    {
        var e = System.Globalization.StringInfo.GetTextElementEnumerator(text);
        while (e.MoveNext()) yield return e.GetTextElement();
    }

    private int TypingSoundsStarted => Host.Audio.Played.Count(p => p.Clip == "klavye");

    [Fact]
    public void Two_words_are_typed_letter_by_letter_with_a_blank_after_each_and_one_typing_sound()
    {
        Host.Settings.SetFloat("Effect", 0.5f);
        var (label, typewriter) = Element("ab cd");

        var seen = Record(label, 1);

        // A blank comes as soon as its word's last letter has waited, so a frame shows it with the next letter.
        Assert.Equal(["a", "ab", "ab c", "ab cd", "ab cd ", "ab cd"], seen.Select(s => s.Value));
        // Six values give five gaps. The first four are letter waits, the fourth leading to the
        // blank after "cd"; the fifth is the longer wait before that last blank is taken away.
        Assert.All(Gaps(seen).Take(4), gap => Assert.Equal(0.05, gap, Frame));
        Assert.Equal(0.333, Gaps(seen)[4], Frame);
        Assert.Equal(1, TypingSoundsStarted);
        // The effect volume of 0.5 is scaled by 0.6, so the sound plays at 0.3.
        Assert.Equal((0.5f * 0.6f, true), (Host.Audio.Played.Single().Volume, Host.Audio.Played.Single().Loop));
        Assert.False(typewriter.audio!.IsPlaying);
        Assert.True(typewriter.IsFinished);
    }

    [Fact]
    public void Two_lines_get_a_line_feed_between_them_a_wait_after_each_and_the_sound_once_per_line()
    {
        var (label, typewriter) = Element("ab\ncd");

        var seen = Record(label, 1.5f);

        // While typing, each line ends in a blank, which stands before the line feed. The finished
        // text drops these blanks and equals the input again.
        Assert.Equal(["a", "ab", "ab \n", "ab \nc", "ab \ncd", "ab \ncd ", "ab\ncd"], seen.Select(s => s.Value));
        Assert.Equal([0.05, 0.05, 0.333, 0.05, 0.05, 0.333], Gaps(seen), new ToleranceComparer(Frame));
        Assert.Equal(2, TypingSoundsStarted);
        Assert.False(typewriter.audio!.IsPlaying);
    }

    [Fact]
    public void A_chained_text_waits_hidden_and_starts_a_second_after_the_first_has_finished()
    {
        var (first, firstTypewriter) = Element("ab");
        var (second, secondTypewriter) = Element("cd", waiting: true);
        firstTypewriter.nextText = second.Owner;

        // "ab" needs about 0.1 seconds for its letters and 0.333 for the wait after the line, so
        // at 0.2 seconds the first text is still unfinished and the second must be hidden.
        Record(first, 0.2f);
        Assert.False(second.Enabled);
        // If the first text never finishes, NaN makes the comparison below fail, as it is within
        // no tolerance of a real time.
        var finished = Host.RunUntil(() => firstTypewriter.IsFinished, 2) ? Host.Game.Clock.Now : double.NaN;
        Assert.True(Host.RunUntil(() => second.Value == "c", 3));

        Assert.Equal(finished + TextAnimator.ChainDelay, Host.Game.Clock.Now, 2 * Frame);
        Assert.True(Host.RunUntil(() => secondTypewriter.IsFinished, 2));
        Assert.Equal(("ab", "cd"), (first.Value, second.Value));
        Assert.Null(secondTypewriter.nextText);
    }

    [Fact]
    public void A_tap_shows_the_whole_text_and_the_chained_one_at_once_and_stops_the_sound()
    {
        // The double blank and the carriage return are there to be tidied: the shown text has one
        // blank and a plain line feed, also when a tap skips the typing.
        var (first, firstTypewriter) = Element("Hello  there,\r\nfriend");
        var (second, secondTypewriter) = Element("Press start", waiting: true);
        firstTypewriter.nextText = second.Owner;
        Record(first, 0.2f);
        Assert.True(firstTypewriter.audio!.IsPlaying);

        Host.ClickOn(first.Owner);

        Assert.Equal(("Hello there,\nfriend", "Press start"), (first.Value, second.Value));
        Assert.True(second.Enabled);
        Assert.False(firstTypewriter.audio.IsPlaying);
        // Three more seconds show that neither typewriter goes on and overwrites the whole texts.
        Record(first, 3);
        Assert.Equal(("Hello there,\nfriend", "Press start"), (first.Value, second.Value));
        Assert.False(secondTypewriter.Enabled);
    }

    public static TheoryData<string, string> Texts() => new()
    {
        { "", "" },
        { "   ", "" },
        { "a  b", "a b" },
        { "one\n\ntwo", "one\n\ntwo" },
        { "ağaç İğne ŞÜ", "ağaç İğne ŞÜ" },
        { "é with e\u0301 and 🚀 ok", "é with e\u0301 and 🚀 ok" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Any_text_ends_shown_whole_and_no_letter_is_ever_split(string text, string shown)
    {
        var (label, typewriter) = Element(text);

        // Long enough for any case: 0.05 seconds per char, 0.4 per line, which is more than the
        // 0.333 wait, and 0.2 to spare. "one\n\ntwo" has 8 chars on 3 lines, so it gets 0.4 + 1.2
        // + 0.2 = 1.8 seconds.
        var seen = Record(label, 0.05f * text.Length + 0.4f * (text.Count(c => c == '\n') + 1) + 0.2f);

        Assert.True(typewriter.IsFinished);
        Assert.Equal(shown, label.Value);
        // The blank and the line feed are allowed for every text, because typing adds blanks that
        // the text may not hold. Half a surrogate pair would be an element outside this set and
        // fail.
        var letters = Letters(text).Append(" ").Append("\n").ToHashSet();
        Assert.All(seen, s => Assert.Subset(letters, Letters(s.Value).ToHashSet()));
    }

    [Fact]
    public void The_letters_keep_the_size_the_whole_text_fits_at_while_it_grows()
    {
        var (label, _) = Element(string.Join(" ", Enumerable.Repeat("Kozmik", 40)));
        // The size is taken after two frames, when hardly any of the 279 chars is typed, so it
        // must already be the one for the whole text.
        Host.AdvanceFrames(2);
        var size = label.ResolvedSize;

        Record(label, 1);

        Assert.True(size < label.MaxSize, "the fixture's text should need a smaller size than the largest");
        Assert.Equal(size, label.ResolvedSize);
    }

    [Fact]
    public void A_text_written_by_another_part_while_typing_is_left_as_written()
    {
        var (label, typewriter) = Element("Hello there");
        Record(label, 0.2f);

        label.Value = "Merhaba";
        Record(label, 1.5f);

        Assert.Equal("Merhaba", label.Value);
        Assert.True(typewriter.IsFinished);
        Assert.False(typewriter.audio!.IsPlaying);
        // Best fit must be on once typing is over, also when the text was replaced midway.
        Assert.True(label.BestFit);
    }
}
