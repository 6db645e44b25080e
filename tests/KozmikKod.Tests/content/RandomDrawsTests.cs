using System.Globalization;
using KozmikKod.LevelCheck;
using KozmikKod.Platform;
using KozmikKod.Tests.Art;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.content;

/// <summary>
/// Crystals and ice come out of their squares at random, an undecided teleporter works or not on
/// each run, and a hidden pressure is drawn when the level opens; so a model answer must hold for
/// every draw. Each built-in level that draws is played again with other draws.
/// </summary>
[Collection(ManyLevelsCollection.Name)]
public class RandomDrawsTests
{
    private static readonly int[] Seeds = [7, 2026];

    private static string FileOf(int planet) => Path.Combine(GameResources.Folder, "Levels", "gameScenes" + planet.ToString(CultureInfo.InvariantCulture) + ".json");

    public static TheoryData<int> Planets()
    {
        var data = new TheoryData<int>();
        foreach (var planet in Enumerable.Range(1, 4).Where(p => File.Exists(FileOf(p)))) data.Add(planet);
        return data;
    }

    [Theory]
    [MemberData(nameof(Planets))]
    public void Every_model_answer_solves_its_level_whatever_is_drawn(int planet)
    {
        var json = File.ReadAllText(FileOf(planet));
        var levels = GameModel.Read(json).Scenes;
        var plays = Enumerable.Range(0, levels.Count).Where(i => Draws(levels[i])).SelectMany(i => Seeds.Select(seed => (Level: i, Seed: seed)));

        var failed = plays.AsParallel().Select(p => (p.Seed, Result: LevelPlayer.Check(planet, p.Level, json, p.Seed, AtTopSpeed())))
            .Where(p => !p.Result.Solved).Select(p => $"{p.Result} (seed {p.Seed})").ToList();

        Assert.Empty(failed);
    }

    /// <summary>The draws do not depend on the play speed, so the plays go at the fastest one.</summary>
    private static MemorySettingsStore AtTopSpeed()
    {
        var settings = new MemorySettingsStore();
        new GameSettings(settings).Speed = SpeedTable.Factors[^1];
        return settings;
    }

    [Fact]
    public void A_level_draws_when_its_pressure_is_hidden_or_an_object_comes_out_at_random()
    {
        static GameScene Level(string sprite, int pressure = 0) => new() { spriteNames = [sprite], pressureValue = pressure };

        Assert.True(Draws(Level("kaya1", pressure: -1)));
        Assert.False(Draws(Level("kaya1", pressure: 1300)));
        Assert.True(Draws(Level("teleport_1_?_0")));
        Assert.False(Draws(Level("teleport_1_aktif")));
        Assert.True(Draws(Level("field_kristal_kirmizi_3_0_1:yesil___2_1")), "colours mixed");
        Assert.False(Draws(Level("field_kristal_kirmizi_2_0_0:yesil___2_0")), "all red, all matching");
        Assert.True(Draws(Level("field_kristal_kirmizi_2_0_0:yesil___1_0")), "shapes mixed");
        Assert.False(Draws(Level("field_buz_mavi_2_1_2:yesil__")), "all green");
        Assert.True(Draws(Level("field_buz_mavi_1_1_0:yesil__0")), "in a hidden-colour group");
    }

    private static bool Draws(GameScene level) => level.pressureValue < 0 || level.spriteNames.Any(DrawsAtRandom);

    private static bool DrawsAtRandom(string entry) => LevelFormat.SpecificationWord(entry) switch
    {
        TeleportSpec.Word => TeleportSpec.Parse(entry).state == runType.undefined,
        FieldSpec.Word => FieldSpec.Parse(entry) is var field && (field.group.Length > 0 || Mixed(field)),
        _ => false,
    };

    /// <summary>A square whose pieces differ in colour, or whose crystals differ in shape.</summary>
    private static bool Mixed(FieldSpec field)
    {
        var pieces = int.Parse(field.count, CultureInfo.InvariantCulture);
        var others = field.other.Length > 0 ? int.Parse(field.other.Split(':')[0], CultureInfo.InvariantCulture) : 0;
        var ownShapes = field.shapeOwn is { } own ? int.Parse(own, CultureInfo.InvariantCulture) : pieces - others;
        var otherShapes = field.shapeOther is { } other ? int.Parse(other, CultureInfo.InvariantCulture) : others;
        return (others > 0 && others < pieces) || ownShapes < pieces - others || otherShapes < others;
    }
}
