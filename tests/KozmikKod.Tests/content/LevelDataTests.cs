/*
 * Feeds small made-up levels to LevelCheck and compares its whole report, then puts the planet
 * total to LevelData directly. The first test goes through a real file in a temporary folder,
 * because the run takes paths and its report lines start with the planet number. The second only
 * reads a model from text, so no level is played.
 */
using KozmikKod.LevelCheck;
using KozmikKod.Tests.Platform;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.content;

/// <summary>LevelCheck checks each level's data before it builds the answer, and names what is wrong.</summary>
public class LevelDataTests
{
    /// <summary>
    /// In this row 100 is where the robot starts and 99 the finish, three cells on. The Level
    /// helper moves the 1.1 object to a second row, which leaves the way free for three FORWARD
    /// blocks.
    /// </summary>
    private const string Row = "100 1.1 0 99 0 0 0 0";

    [Fact]
    public void Each_level_whose_data_is_wrong_is_a_break_that_says_what_and_is_not_played()
    {
        using var folder = new TempFolder();
        var file = folder.File("gameScenes3.json");
        // Each level but the last spoils one thing. In the fifth, the left and right turns cancel
        // out, so the answer still leads to the finish and only its five blocks against a limit of
        // 4 are wrong. The total of 5 is wrong for the file as a whole, as no level here sets a
        // collectObjectCount.
        File.WriteAllText(file, LevelJson.File(5,
            Level(sprites: ["kaya9"]),
            Level(sprites: ["field_buz_mor_1_0_0:mavi__"]),
            Level(members: "\"introText\": 999"),
            Level(members: "\"showInfo\": [\"Nothing\"]"),
            Level(answer: ["TURNLEFT", "TURNRIGHT", "FORWARD", "FORWARD", "FORWARD"], members: "\"minumumCodeCount\": 4"),
            Level(members: "\"necessaryBlocksName\": [\"TURNLEFT\"]"),
            // A reading for an empty cell: a measurement there would read 0.
            Level(members: "\"sensorValues\": \"1111\", \"thermometerValues\": [\"2_70:0:0\"]"),
            Level()));
        var output = new StringWriter();

        Assert.Equal(LevelCheckRun.SomeFailed, LevelCheckRun.Run([file], output, new StringWriter()));

        Assert.Equal(
            [
                "3-0 break data:starCount_5,_the_bar_counts_0",
                "3-1 break data:picture_kaya9_missing",
                "3-2 break data:picture_buz_mor_missing",
                "3-3 break data:introText_999_missing_in_Turkish",
                "3-4 break data:showInfo_Nothing_has_no_help_window",
                "3-5 break data:answer_has_5_blocks,_the_limit_is_4",
                "3-6 break data:required_TURNLEFT_not_in_the_answer",
                "3-7 break data:thermometerValues_names_cell_2,_which_holds_no_measuring_point",
                "3-8 solved -",
                "1 solved, 8 failed",
            ],
            output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    /// <summary>A level whose object 1 (a rock by default) stands beside the robot's path, which three steps take to the finish.</summary>
    private static string Level(string[]? sprites = null, string[]? answer = null, string members = "") =>
        LevelJson.Level([Row.Replace("100 1.1", "100 0", StringComparison.Ordinal), "0 1.1 0 0 0 0 0 0"], sprites ?? ["kaya1"],
            (members.Length > 0 ? members + ", " : "")
            + $"\"shownBlocksName\": [\"FORWARD\", \"TURNLEFT\", \"TURNRIGHT\"], \"answerBlocks\": [{string.Join(", ", (answer ?? ["FORWARD", "FORWARD", "FORWARD"]).Select(LevelJson.Quote))}]");

    /// <summary>
    /// Shares 1 and 2 add up to 3 on planet 3, while planet 4 counts its two levels. Each planet is
    /// also given the other's right total, so swapping the two rules fails.
    /// </summary>
    public static TheoryData<int, int, bool> Totals => new()
    {
        // planet, the file's starCount for two levels of shares 1 and 2, whether it is right
        { 3, 3, true },
        { 3, 2, false },
        { 4, 2, true },
        { 4, 3, false },
    };

    [Theory]
    [MemberData(nameof(Totals))]
    public void The_planet_total_is_the_sum_of_the_shares_and_on_planet_4_the_number_of_levels(int planet, int starCount, bool right)
    {
        var model = GameModel.Read(LevelJson.File(starCount,
            LevelJson.Level([Row], [], "\"collectObjectCount\": 1"), LevelJson.Level([Row], [], "\"collectObjectCount\": 2")));

        // A null problem means the total is right; the wording of a problem is not compared here.
        Assert.Equal(right, LevelData.StarCountProblem(planet, model) is null);
    }
}
