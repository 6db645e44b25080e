/*
 * Searches the C# sources as text with regular expressions, and inspects compiled types by
 * reflection, to enforce conventions about tags, settings, catch clauses and shared state. The
 * text rules go through Breaches, which strips line comments with Code, skips the one file where
 * the pattern is allowed and returns a line for each match. Snippets tests the expressions
 * themselves against samples, so a rule that stops matching is noticed even when the sources are
 * clean. The tests collect their breaches in a list that must be empty, so a failure names the
 * offenders.
 */
using System.Reflection;
using System.Text.RegularExpressions;

namespace KozmikKod.Tests;

/// <summary>
/// Rules of the game's sources that the compiler cannot check: partners are looked up by a tag of
/// the tags table, settings are reached through their typed facade, no code swallows every
/// exception except the window's last line of defence, and shared state is changed only by its
/// owner, behind read-only forwards under the long-standing names.
/// </summary>
public partial class SourceRulesTests
{
    private const string TagsTable = "Tags.cs";
    private const string SettingsTable = "GameSettings.cs";
    private const string LastLineOfDefence = "RunFaults.cs";

    /// <summary>
    /// Four forms count: a look-up call with a string literal among its arguments, a comparison or
    /// assignment, a string method called on Tag, and a property pattern. The call form also passes
    /// over earlier arguments, with one level of parentheses inside them, so GetChildWithTag(block,
    /// "InnerSlotPanel") is found. The pattern form needs a word character after the quote, so Tag:
    /// "" doesn't match.
    /// </summary>
    [GeneratedRegex("""\b(?:FindWithTag|FindAllWithTag|GetChildWithTag|FindTagged|Require(?:<\w+>)?)\s*\((?:[^()"]|\([^()]*\))*"|\bTag\s*(?:==|!=|=)\s*"|\bTag\.(?:Contains|StartsWith|EndsWith|Equals)\s*\(\s*"|\bTag\s*(?::|is)\s*"(?=\w)""")]
    private static partial Regex TagLiteral();

    /// <summary>
    /// Matches a settings call whose key is a plain or interpolated literal, and any Get or Set
    /// made directly on Services.Settings, even when its key is a variable.
    /// </summary>
    [GeneratedRegex("""\.(?:GetInt|SetInt|GetFloat|SetFloat|GetString|SetString|HasKey|DeleteKey)\s*\(\s*(?:"|\$")|Services\.Settings\.(?:Get|Set)""")]
    private static partial Regex SettingsLiteral();

    /// <summary>
    /// Matches a bare catch and a catch of Exception, with or without a variable name. A when
    /// filter right after the parenthesis lifts the match, and a narrower type such as
    /// FormatException doesn't match at all.
    /// </summary>
    [GeneratedRegex(@"\bcatch\s*(?:\{|\(\s*(?:System\.)?Exception(?:\s+\w+)?\s*\)(?!\s*when\b))")]
    private static partial Regex CatchAll();

    /// <summary>
    /// Multiline lets $ match at the end of each line; without it only a comment on the last line
    /// would be removed.
    /// </summary>
    [GeneratedRegex("""//.*$""", RegexOptions.Multiline)]
    private static partial Regex LineComment();

    /// <summary>
    /// Columns are a description shown on failure, the code, and whether at least one rule must
    /// match it.
    /// </summary>
    public static TheoryData<string, string, bool> Snippets => new()
    {
        { "tag look-up by literal", """var p = scenes.FindWithTag("DropPanel");""", true },
        { "tag look-up by literal, second argument", """BlockButton.GetChildWithTag(block, "InnerSlotPanel")""", true },
        { "required partner by literal", """scenes.Require<MainController>("MainController")""", true },
        { "tag set to a literal", """new SceneObject("Cop") { Tag = "Cop" }""", true },
        { "tag compared to a literal", """if (o.Tag == "Block") return;""", true },
        { "tag tested by pattern", """o is { Tag: "InnerSlotPanel" }""", true },
        { "tag looked up from the table", "scenes.FindWithTag(Tags.DropPanel)", false },
        { "tag compared to the table", "o.Tag.Contains(Tags.DragPanel, StringComparison.Ordinal)", false },
        { "a literal in a comment", """// the object tagged "DropPanel" is FindWithTag("DropPanel")""", false },
        { "settings key as literal", """settings.GetInt("GameIndex", 0)""", true },
        { "settings key as interpolated literal", """settings.SetInt($"showInfo{p}{l}", 1)""", true },
        { "settings store reached directly", "Game.Services.Settings.GetFloat(key, 1f)", true },
        { "settings through the facade", "Game.Settings().GameIndex = 3", false },
        { "bare catch", "try { x(); } catch { }", true },
        { "catch of every exception", "catch (Exception) { return null; }", true },
        { "named catch of every exception", "catch (System.Exception e) { Log(e); }", true },
        { "filtered catch", "catch (Exception e) when (e is IOException or UnauthorizedAccessException)", false },
        { "catch of one kind", "catch (FormatException) { return false; }", false },
    };

    [Theory]
    [MemberData(nameof(Snippets))]
    public void The_rules_tell_a_breach_from_the_allowed_form(string what, string code, bool breach)
    {
        // The sample passes through Code first, as the real sources do, so the one that is only a
        // comment becomes empty and matches nothing.
        var found = new[] { TagLiteral(), SettingsLiteral(), CatchAll() }.Any(rule => rule.IsMatch(Code(code)));
        Assert.True(found == breach, what);
    }

    [Fact]
    public void The_game_looks_up_tags_and_settings_only_through_their_tables()
    {
        // Each rule has its own exempt file: a tag literal is allowed in the tags table but not in
        // the settings table, and the other way round.
        var breaches = GameSources()
            .SelectMany(file => Breaches(file, TagLiteral(), TagsTable).Concat(Breaches(file, SettingsLiteral(), SettingsTable)))
            .ToList();
        Assert.Empty(breaches);
    }

    [Fact]
    public void Only_the_window_catches_every_exception()
    {
        var sources = GameSources().Concat(SourcesOf("KozmikKod.Desktop")).ToList();
        // Guards the exemption. If the file is renamed, or the folders searched don't contain it,
        // the test fails here instead of passing with nothing checked.
        Assert.Contains(sources, file => Path.GetFileName(file) == LastLineOfDefence);
        Assert.Empty(sources.SelectMany(file => Breaches(file, CatchAll(), LastLineOfDefence)));
    }

    /// <summary>The classes that each own one piece of the scene's shared state.</summary>
    private static readonly Type[] StateOwners = [typeof(RunState), typeof(LevelPhaseState), typeof(Robot), typeof(LevelRules)];

    /// <summary>The names the level controller keeps for state that now lives in an owner.</summary>
    private static readonly string[] ForwardedNames =
    [
        "breakMessage", "waitForAnimationFinished", "waitForThermometer", "lookGetIt", "lookcorrectGetIt", "lookThermo",
        "lookForIceAnalyze", "lookForIcePurify", "lookForIceStock", "lookForCrystalAnalyze", "lookForCrystalStock",
        "pressable", "infoOpened", "phase", "isPlayable",
        "direction", "avatarPositionIndex", "teleports", "necassaryBLocks", "shownBLocks", "startBLocks", "answerBlocks", "minumumCodeCount",
    ];

    /// <summary>
    /// DeclaredOnly leaves out inherited members, so a type answers only for what it declares
    /// itself.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    [Fact]
    public void State_owners_change_only_through_their_own_members()
    {
        // Readonly and const fields pass. A public init accessor is reported like an ordinary
        // setter, because reflection presents it as a public SetMethod.
        var writable = StateOwners.SelectMany(owner =>
            owner.GetFields(Declared).Where(f => !f.IsInitOnly && !f.IsLiteral).Select(f => $"{owner.Name}.{f.Name} is a public field")
                .Concat(owner.GetProperties(Declared).Where(p => p.SetMethod is { IsPublic: true }).Select(p => $"{owner.Name}.{p.Name} has a public setter")));
        Assert.Empty(writable);
    }

    [Fact]
    public void The_level_controller_only_forwards_the_state_its_owners_keep()
    {
        var members = typeof(MainController).GetMembers(Declared);
        // A name passes only if it is a public property with no setter at all, since CanWrite is
        // true for a private setter too. A field or a method of that name is reported as writable,
        // and an absent one as missing. SingleOrDefault throws if two public members share the
        // name.
        var notForwards = ForwardedNames
            .Select(name => (name, member: members.SingleOrDefault(m => m.Name == name)))
            .Where(m => m.member is not PropertyInfo { CanWrite: false })
            .Select(m => m.member is null ? $"{m.name} is missing" : $"{m.name} can be written");
        Assert.Empty(notForwards);
    }

    private static IEnumerable<string> Breaches(string file, Regex rule, string allowedIn)
    {
        // Compares the file name alone, so the exemption holds in whatever folder the file lies.
        if (Path.GetFileName(file) == allowedIn) return [];
        var code = Code(File.ReadAllText(file));
        return rule.Matches(code).Select(m => $"{Path.GetFileName(file)}: {m.Value}");
    }

    /// <summary>The text without line comments (documentation comments included), where literals in prose are fine.</summary>
    private static string Code(string text) => LineComment().Replace(text, "");

    private static IEnumerable<string> GameSources() => SourcesOf("KozmikKod");

    private static IEnumerable<string> SourcesOf(string project)
    {
        // Climbs two levels from the game's resource folder to reach the project folders, so
        // moving that folder breaks the search.
        var folder = Path.Combine(Art.GameResources.Folder, "..", "..", project);
        // Files under bin and obj are build output, not written sources, and are left out. The
        // separators on both sides keep a folder such as "cabin" in the search.
        return Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal));
    }
}
