using System.Text.Json.Nodes;
using KozmikKod.Driver;
using KozmikKod.Platform;
using KozmikKod.Tests.Platform;
using Xunit.Abstractions;

namespace KozmikKod.Tests.Fuzz;

/// <summary>
/// Mutated level files, text files and stores through the game's own readers: no exception escapes,
/// every refusal names what it refused, and every mutated level that is accepted is built and its
/// answer run once, headless. Seeded and bounded, so a failure comes back the same way.
/// </summary>
[Collection(FuzzCollection.Name)]
public sealed class ReaderFuzzTests(ITestOutputHelper output)
{
    private const int LevelFileCases = 120, TextFileCases = 200, StoreCases = 200;

    /// <summary>Game seconds a mutated level's run may take, at the fastest speed; a run still going then is left, as a player would leave it.</summary>
    private const float RunSeconds = 12;

    private static readonly string[] LevelFiles =
    [
        FileResources.NextToGame().LoadText("Levels/gameScenes1")!,
        .. Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "Levels"), "*.json").Order(StringComparer.Ordinal).Select(File.ReadAllText),
    ];

    [Fact]
    public void Mutated_level_files_are_refused_by_name_or_built_and_run()
    {
        var mutator = new Mutator(1, 20261224);
        var refusals = new SortedDictionary<string, int>(StringComparer.Ordinal);
        int wholeFiles = 0, levels = 0, played = 0;
        for (var i = 0; i < LevelFileCases; i++)
        {
            var original = LevelFiles[i % LevelFiles.Length];
            var json = mutator.Next(original, out var mutation);
            var model = GameModel.ReadOrRefuse(json);
            if (model.formatError is { } fileError)
            {
                Assert.StartsWith("The level file", fileError);
                wholeFiles++;
                Count(refusals, "file: " + Reason(fileError));
                continue;
            }
            for (var level = 0; level < model.Scenes.Count; level++)
            {
                if (Refusal(model.Scenes[level], level) is { } error)
                {
                    Assert.StartsWith(LevelFormatException.LevelName(level), error);
                    levels++;
                    Count(refusals, Reason(error));
                }
                else if (Changed(original, json, level))
                {
                    PlayAnswer(json, level, $"case {i} ({mutation})");
                    played++;
                }
            }
        }
        Report("level files", LevelFileCases, refusals, $"{wholeFiles} files refused whole, {levels} levels refused, {played} mutated levels built and run");
    }

    [Fact]
    public void Mutated_text_files_never_blank_more_than_the_text_they_damage()
    {
        var original = FileResources.NextToGame().LoadText("Texts/EnglishTexts")!;
        var clean = TextsModel.Read(original);
        var mutator = new Mutator(2, 20261224);
        var refusals = new SortedDictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < TextFileCases; i++)
        {
            var json = mutator.Next(original, out var mutation);
            var texts = TextsModel.Read(json);
            if (TextsModel.TryRead(json) is null) Count(refusals, mutation.Kind.ToString());
            foreach (var name in UntouchedMembers(original, json))
                Assert.True(Equals(Field(clean, name), Field(texts, name)), $"case {i} ({mutation}) lost {name}");
        }
        Report("text files", TextFileCases, refusals, "refused whole (the built-in copy serves), by mutation");
    }

    [Fact]
    public void Mutated_stores_keep_every_value_they_do_not_damage_and_still_save()
    {
        const string original = """
            {"int": {"PlanetIndex": 3, "GameIndex": 12, "lastanimation": 2, "showInfo112": 1, "parca_3_1_4": 2},
             "float": {"speed": 0.75, "Sound": 1, "Effect": 0},
             "string": {"userName": "ÇAĞLA", "userSurName": "ÖZTÜRK", "Guid": "7d8f"}}
            """;
        var mutator = new Mutator(3, 20261224);
        var refusals = new SortedDictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < StoreCases; i++)
        {
            using var folder = new TempFolder();
            var json = mutator.Next(original, out var mutation);
            File.WriteAllText(folder.File(FileSettingsStore.FileName), json);

            var store = new FileSettingsStore(folder.Path);

            if (store.SetAsidePath is not null) Count(refusals, "set aside whole");
            else if (store.DroppedValues > 0) Count(refusals, "values dropped");
            foreach (var (section, key) in UntouchedValues(original, json))
                Assert.True(store.HasKey(key), $"case {i} ({mutation}) lost {section}.{key}");
            store.SetInt("GameIndex", 13);
            store.Save();
            Assert.Equal(13, new FileSettingsStore(folder.Path).GetInt("GameIndex"));
        }
        Report("stores", StoreCases, refusals, "stores by what happened");
    }

    private static string? Refusal(GameScene level, int index)
    {
        try
        {
            LevelFormat.Validate(level, index);
            return null;
        }
        catch (LevelFormatException e)
        {
            return e.Message;
        }
    }

    /// <summary>Whether the mutation landed in this level: only those need a run, the others are the shipped ones.</summary>
    private static bool Changed(string original, string mutated, int level) =>
        JsonNode.Parse(original)!["Scenes"]!.AsArray() is var before && (level >= before.Count || !JsonNode.DeepEquals(before[level], Parse(mutated)?["Scenes"]?[level]));

    private static void PlayAnswer(string levelFile, int level, string because)
    {
        var fastest = new MemorySettingsStore();
        new GameSettings(fastest).Speed = SpeedTable.Factors[^1];
        using var driver = new LevelDriver(new Dictionary<int, string> { [1] = levelFile }, planet: 1, level: level, settings: fastest);
        Assert.True(GameAreaController.currentLevel is { formatError: null }, because);
        if (!driver.CloseOpeningWindows()) return;
        driver.ClearProgram();
        if (driver.Build(GameAreaController.currentLevel!.answerBlocks) is null) driver.RunToOutcome(RunSeconds);
    }

    /// <summary>What a refusal is about, for the tally: the words of its reason, found in the message.</summary>
    private static readonly (string Words, string Reason)[] Reasons =
    [
        ("maximum configured depth", "nested past 64"),
        ("not valid JSON", "not JSON"),
        ("levels; at most", "more than 100 levels"),
        ("must be", "a member of the wrong kind"),
        ("does not fit", "a value of the wrong kind"),
        ("is outside", "a number out of bounds"),
        ("entries, at most", "a list too long"),
        ("nested", "blocks nested too deep"),
        ("characters, at most", "a text too long"),
        ("not a plain picture name", "a picture name that is not plain"),
        ("a row needs", "a short row"),
        ("not a known code", "an unknown cell code"),
        ("shows object", "an object not in the table"),
        ("no start cell", "no start cell"),
    ];

    /// <summary>The member a refusal names (list positions left out) and why; an object specification's own reason is "a bad object".</summary>
    private static string Reason(string error)
    {
        var place = error[..Math.Max(0, error.IndexOf(':'))].Split(", ");
        var member = place.Length < 2 ? "" : place[1].StartsWith("row", StringComparison.Ordinal) ? "grid" : place[1].Split('[', ' ')[0] + " ";
        var why = Reasons.FirstOrDefault(r => error.Contains(r.Words, StringComparison.Ordinal)).Reason ?? "a bad object";
        return member.Length > 0 ? $"{member.TrimEnd()}: {why}" : why;
    }

    private static readonly System.Text.Json.JsonDocumentOptions AsTheGameReads = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    };

    /// <summary>The document, or null when it is not JSON the game's readers take (bad text, nesting past 64).</summary>
    private static JsonNode? Parse(string json)
    {
        try
        {
            return JsonNode.Parse(json.TrimStart('\uFEFF'), documentOptions: AsTheGameReads);
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }

    /// <summary>The root members whose value the mutation left as it was; none when the result is not JSON.</summary>
    private static IEnumerable<string> UntouchedMembers(string original, string mutated)
    {
        if (Parse(mutated) is not JsonObject after) return [];
        var before = JsonNode.Parse(original)!.AsObject();
        return before.Where(m => after.ContainsKey(m.Key) && JsonNode.DeepEquals(m.Value, after[m.Key])).Select(m => m.Key).ToList();
    }

    /// <summary>The values inside the root's sections that the mutation left as they were.</summary>
    private static IEnumerable<(string Section, string Key)> UntouchedValues(string original, string mutated)
    {
        if (Parse(mutated) is not JsonObject after) return [];
        var values = new List<(string, string)>();
        foreach (var (section, members) in JsonNode.Parse(original)!.AsObject())
            if (after[section] is JsonObject kept)
                foreach (var (key, value) in members!.AsObject())
                    if (kept.ContainsKey(key) && JsonNode.DeepEquals(value, kept[key])) values.Add((section, key));
        return values;
    }

    private static object? Field(TextsModel texts, string name) =>
        typeof(TextsModel).GetField(name)?.GetValue(texts) is List<string> list ? string.Join("\n", list) : typeof(TextsModel).GetField(name)?.GetValue(texts);

    private static void Count(SortedDictionary<string, int> counts, string key) =>
        counts[key] = counts.TryGetValue(key, out var n) ? n + 1 : 1;

    private void Report(string what, int cases, SortedDictionary<string, int> refusals, string summary)
    {
        output.WriteLine($"{cases} mutated {what}; {summary}:");
        foreach (var (reason, n) in refusals) output.WriteLine($"  {n,4}  {reason}");
    }
}

/// <summary>The fuzz cases run on their own, so their load never slows the tests that time frames.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FuzzCollection
{
    public const string Name = "Fuzz";
}
