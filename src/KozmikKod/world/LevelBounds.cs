using System.Globalization;

namespace KozmikKod;

/// <summary>
/// What a level may hold so that the game can build and run it at a steady frame rate: numbers the
/// game can add up and show, lists the program panel can lay out, block lists nested no deeper
/// than a child would build them, and picture names that stay inside the game's own pictures.
/// </summary>
public static class LevelBounds
{
    public const int MaxLevelsInFile = 100;
    public const int MaxBlocksInList = 500;
    public const int MaxNesting = 16;
    public const int MaxListEntries = 500;
    public const int MaxTextLength = 1000;

    /// <summary>The whole-number members with the range each may take.</summary>
    private static readonly (string Name, Func<GameScene, int> Value, int Min, int Max)[] Numbers =
    [
        (nameof(GameScene.introText), l => l.introText, -1000, 1000),
        (nameof(GameScene.collectObjectCount), l => l.collectObjectCount, 0, 1000),
        (nameof(GameScene.pressureValue), l => l.pressureValue, -100_000, 100_000),
        (nameof(GameScene.minumumCodeCount), l => l.minumumCodeCount, 0, MaxBlocksInList),
    ];

    /// <summary>The text-list members, with whether the list is a block list (start and answer).</summary>
    private static readonly (string Name, Func<GameScene, List<string>> List, bool Blocks)[] Lists =
    [
        (nameof(GameScene.showInfo), l => l.showInfo, false),
        (nameof(GameScene.thermometerValues), l => l.thermometerValues, false),
        (nameof(GameScene.startBlocks), l => l.startBlocks, true),
        (nameof(GameScene.shownBlocksName), l => l.shownBlocksName, false),
        (nameof(GameScene.necessaryBlocksName), l => l.necessaryBlocksName, false),
        (nameof(GameScene.spriteNames), l => l.spriteNames, false),
        (nameof(GameScene.answerBlocks), l => l.answerBlocks, true),
    ];

    /// <summary>The largest planet total: every level's share at its largest.</summary>
    public const int MaxStarCount = MaxLevelsInFile * 1000;

    /// <summary>Throws a <see cref="LevelFormatException"/> naming the first member out of bounds.</summary>
    public static void Check(GameScene level, int levelIndex)
    {
        var name = LevelFormatException.LevelName(levelIndex);
        foreach (var (member, value, min, max) in Numbers)
            if (value(level) is var v && (v < min || v > max))
                throw new LevelFormatException($"{name}, {member}: {Format(v)} is outside {Format(min)} to {Format(max)}.");
        foreach (var (member, list, blocks) in Lists)
            CheckList(name, member, list(level), blocks);
        CheckText(name, nameof(GameScene.sensorValues), level.sensorValues);
        CheckText(name, nameof(GameScene.backGroundImage), level.backGroundImage);
        CheckPictureNames(level, name);
    }

    /// <summary>A file with more levels than a planet can show is refused whole.</summary>
    public static void CheckFile(int levels, int starCount)
    {
        if (levels > MaxLevelsInFile)
            throw new LevelFormatException($"The level file holds {Format(levels)} levels; at most {Format(MaxLevelsInFile)} can be played.");
        if (starCount < 0 || starCount > MaxStarCount)
            throw new LevelFormatException($"The level file's starCount {Format(starCount)} is outside 0 to {Format(MaxStarCount)}.");
    }

    /// <summary>How deep the blocks of a block list are nested: 0 for a flat list.</summary>
    public static int NestingDepth(IEnumerable<string> tokens)
    {
        int depth = 0, deepest = 0;
        foreach (var token in tokens)
        {
            var kind = BlockListBuilder.KindOf(token);
            if (kind == BlockToken.Close) depth = Math.Max(0, depth - 1);
            else if (BlockListBuilder.Opens(kind)) deepest = Math.Max(deepest, ++depth);
        }
        return deepest;
    }

    /// <summary>A picture name is a plain name (ASCII letters, digits, "_" and "-"): never a path.</summary>
    public static bool IsPlainName(string name) =>
        name.Length > 0 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    /// <summary>A block list may hold an end mark for each of its blocks besides the blocks themselves.</summary>
    private static void CheckList(string name, string member, List<string> list, bool blocks)
    {
        var limit = blocks ? 2 * MaxBlocksInList : MaxListEntries;
        if (list.Count > limit)
            throw new LevelFormatException($"{name}, {member}: {Format(list.Count)} entries, at most {Format(limit)}.");
        foreach (var entry in list) CheckText(name, member, entry);
        if (!blocks) return;
        if (list.Count(t => BlockListBuilder.KindOf(t) != BlockToken.Close) is var count && count > MaxBlocksInList)
            throw new LevelFormatException($"{name}, {member}: {Format(count)} blocks, at most {Format(MaxBlocksInList)}.");
        if (NestingDepth(list) is var depth && depth > MaxNesting)
            throw new LevelFormatException($"{name}, {member}: blocks nested {Format(depth)} deep, at most {Format(MaxNesting)}.");
    }

    private static void CheckText(string name, string member, string? text)
    {
        if (text is { Length: > MaxTextLength })
            throw new LevelFormatException($"{name}, {member}: a text of {Format(text.Length)} characters, at most {Format(MaxTextLength)}.");
    }

    private static void CheckPictureNames(GameScene level, string name)
    {
        if (level.backGroundImage is { } background && !IsPlainName(background))
            throw new LevelFormatException($"{name}, backGroundImage: \"{background}\" is not a plain picture name (letters, digits, \"_\" and \"-\").");
        for (var j = 0; j < level.spriteNames.Count; j++)
            if (LevelFormat.SpecificationWord(level.spriteNames[j]) is null && !IsPlainName(level.spriteNames[j]))
                throw new LevelFormatException(
                    $"{name}, object {Format(j + 1)} \"{level.spriteNames[j]}\": not a plain picture name (letters, digits, \"_\" and \"-\").");
    }

    private static string Format(int n) => n.ToString(CultureInfo.InvariantCulture);
}
