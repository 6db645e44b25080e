using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The rules of the level being played: the blocks it requires, the blocks of its palette, the
/// blocks the program starts with, its answer and its block limit. The level build reads them
/// from the level record; a run marks required blocks as used; leaving a level forgets its start
/// blocks. One copy per game, across scene changes.
/// </summary>
public sealed class LevelRules
{
    private List<string> required = new(), palette = new(), start = new(), answer = new();

    public static LevelRules Current => Game.Current.State<LevelRules>();

    /// <summary>Block words the program must still use before the level counts as solved.</summary>
    public IReadOnlyList<string> RequiredBlocks => required;

    public IReadOnlyList<string> PaletteBlocks => palette;

    /// <summary>The block list the program panel is built from when the level opens; empty once built.</summary>
    public IReadOnlyList<string> StartBlocks => start;

    public IReadOnlyList<string> AnswerBlocks => answer;

    /// <summary>The most blocks a solution may have; 0 for no limit.</summary>
    public int BlockLimit { get; private set; }

    /// <summary>The rules of a level record, but for its start blocks (see <see cref="TakeStartBlocks"/>).</summary>
    public void Read(GameScene level)
    {
        LimitBlocks(level.minumumCodeCount);
        ShowPalette(level.shownBlocksName);
        Require(level.necessaryBlocksName);
        OfferAnswer(level.answerBlocks);
    }

    /// <summary>
    /// Takes the level record's start blocks unless blocks are already waiting to be built (a
    /// program carried into the level); true when it took them.
    /// </summary>
    public bool TakeStartBlocks(GameScene level)
    {
        if (start.Count > 0) return false;
        start = level.startBlocks.ToList();
        return true;
    }

    public void LimitBlocks(int limit) => BlockLimit = limit;

    public void ShowPalette(IEnumerable<string> blocks) => palette = blocks.ToList();

    public void Require(IEnumerable<string> blocks) => required = blocks.ToList();

    public void OfferAnswer(IEnumerable<string> blocks) => answer = blocks.ToList();

    /// <summary>A block word the program used: one requirement of it is met.</summary>
    public void MarkUsed(string block) => required.Remove(block);

    /// <summary>The program panel is to be built from these blocks when the level opens.</summary>
    public void StartWith(IEnumerable<string> blocks) => start = blocks.ToList();

    public void ForgetStartBlocks() => start = new List<string>();
}
