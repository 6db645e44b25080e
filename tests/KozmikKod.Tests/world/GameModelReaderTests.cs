/*
 * Checks how level JSON becomes a GameModel and how faults in it are reported. Faults inside one
 * level end up in that level's formatError and leave its neighbours usable, while a file broken as
 * a whole makes Read throw and ReadOrRefuse return a model with no levels and the reason. The
 * tests build their JSON with LevelJson, change one thing at a time where a refusal is expected,
 * and look for fragments of the message that name the place. Values at the size bounds are tested
 * beside values just past them.
 */
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.world;

public class GameModelReaderTests
{
    /// <summary>
    /// The start code 100 in the first cell and the finish code 99 in the last, with no objects.
    /// The reader accepts this level as it is, so a test that adds one fault knows what caused the
    /// refusal.
    /// </summary>
    private static readonly string[] RobotOnly = ["100 0 0 0 0 0 0 99"];

    [Fact]
    public void Absent_members_take_their_defaults()
    {
        var model = GameModel.Read(LevelJson.File(LevelJson.Level(RobotOnly)));
        var level = Assert.Single(model.Scenes);

        Assert.Null(level.formatError);
        // The default is -1 because 0 is a usable text number.
        Assert.Equal(-1, level.introText);
        Assert.Equal(0, level.collectObjectCount);
        Assert.Equal(0, level.pressureValue);
        Assert.Equal(0, level.minumumCodeCount);
        Assert.False(level.undeletable);
        Assert.Null(level.sensorValues);
        Assert.Null(level.backGroundImage);
        // Absent lists are read as empty lists, unlike the absent strings above, which stay null.
        Assert.All(new[] { level.showInfo, level.thermometerValues, level.startBlocks, level.shownBlocksName, level.necessaryBlocksName, level.answerBlocks },
            Assert.Empty);
    }

    [Fact]
    public void Members_are_read_by_their_exact_names_and_unknown_ones_are_skipped()
    {
        // minumumCodeCount and MinumumCodeCount differ only in the case of one letter. A reader
        // that ignored case could take the later 99 in place of 6. The unknown member with nested
        // content shows that a whole subtree is skipped.
        var json = LevelJson.File(42, LevelJson.Level(RobotOnly, ["parca_1", "kaya"], """
            "introText": 2, "collectObjectCount": 3, "showInfo": ["Forward"], "undeletable": true,
            "pressureValue": -5, "sensorValues": "1010", "thermometerValues": ["9_10:20:30"],
            "startBlocks": ["FORWARD"], "shownBlocksName": ["FORWARD", "TURNLEFT"], "necessaryBlocksName": ["TURNLEFT"],
            "minumumCodeCount": 6, "backGroundImage": "gezegen1_arka", "answerBlocks": ["FORWARD"],
            "MinumumCodeCount": 99, "somethingNew": { "deep": [1, 2] }
            """));

        var model = GameModel.Read(json);
        var level = model.Scenes[0];

        Assert.Equal(42, model.starCount);
        Assert.Null(level.formatError);
        Assert.Equal(2, level.introText);
        Assert.Equal(3, level.collectObjectCount);
        Assert.Equal(["Forward"], level.showInfo);
        Assert.True(level.undeletable);
        Assert.Equal(-5, level.pressureValue);
        Assert.Equal("1010", level.sensorValues);
        Assert.Equal(["9_10:20:30"], level.thermometerValues);
        Assert.Equal(["FORWARD"], level.startBlocks);
        Assert.Equal(["FORWARD", "TURNLEFT"], level.shownBlocksName);
        Assert.Equal(["TURNLEFT"], level.necessaryBlocksName);
        Assert.Equal(6, level.minumumCodeCount);
        Assert.Equal("gezegen1_arka", level.backGroundImage);
        Assert.Equal(["parca_1", "kaya"], level.spriteNames);
        Assert.Equal(["FORWARD"], level.answerBlocks);
        Assert.Equal([100f, 0, 0, 0, 0, 0, 0, 99], level.AreaValues.row1);
    }

    [Fact]
    public void Cell_codes_are_read_as_the_floats_written()
    {
        // Five names are needed because -5.1 refers to object 5 once its sign is dropped. -0.01
        // has object number 0 and needs no name, although 0.1 is refused for naming object 0.
        var level = GameModel.Read(LevelJson.File(LevelJson.Level(["100 3.12 -5.1 -0.01 0 0 0 99"], ["a", "b", "c", "d", "e"]))).Scenes[0];

        Assert.Equal([100f, 3.12f, -5.1f, -0.01f, 0, 0, 0, 99], level.AreaValues.row1);
    }

    /// <summary>
    /// Each entry pairs a broken level with fragments its error must contain. The test puts it
    /// second in the file, hence "Level 2"; rows, columns and objects count from 1 too. For
    /// example, 3.1 in the third cell of the second row with two names gives row 2, column 3,
    /// object 3, 2 entries. 1e60 is valid JSON but too large for a float, so it is reported as
    /// Infinity. Closing markers count as entries but not as blocks, so 1001 of END_REPEAT break
    /// the entry limit, while 501 of FORWARD break the block limit.
    /// </summary>
    public static TheoryData<string, string[]> MalformedLevels => new()
    {
        { LevelJson.Level(["100 0 0 0 0 0 0"]), ["Level 2, row 1", "8 numbers", "has 7"] },
        { LevelJson.Level(["100 0 0 0 0 0 0 0", "0 0 3.1 0 0 0 0 0"], ["kaya", "tas"]), ["Level 2, row 2, column 3", "object 3", "2 entries"] },
        { LevelJson.Level(["100 0.1 0 0 0 0 0 0"], ["kaya"]), ["Level 2, row 1, column 2", "object 0"] },
        { LevelJson.Level(["100 0 0 0 0 0 0 0"], ["kaya", "field_buz_mavi_2_1_1:yesil__0_3"]), ["Level 2, object 2", "field_buz_mavi_2_1_1:yesil__0_3"] },
        { LevelJson.Level(["100 0 0 0 0 0 0 0"], ["field_buz_mavi_iki_1_1:yesil__"]), ["Level 2, object 1", "piece count", "iki"] },
        { LevelJson.Level(["100 0 0 0 0 0 0 0"], ["teleport_x_aktif"]), ["Level 2, object 1", "teleport id"] },
        { LevelJson.Level(["100 0 0 0 0 0 0 0"], ["teleport_1_?"]), ["Level 2, object 1", "group"] },
        { LevelJson.Level(["100 0 0 0 0 0 0 0", "0 0 0 0 \"x\" 0 0 0"]), ["Level 2, row 2, column 5", "\"x\""] },
        { LevelJson.Level(["100 0 0 0 0 0 0 0", "0 0 0 0 1e60 0 0 0"]), ["Level 2, row 2, column 5", "Infinity"] },
        { LevelJson.Level(RobotOnly, members: "\"minumumCodeCount\": 1.5"), ["Level 2, minumumCodeCount", "1.5"] },
        { LevelJson.Level(["100 0 0 0 0 0 0 104"]), ["Level 2, row 1, column 8", "104"] },
        { LevelJson.Level(["0 0 0 0 0 0 0 99"]), ["Level 2", "no start cell"] },
        { "{ \"introText\": 1 }", ["Level 2, row 1", "has 0"] },
        { "{ \"AreaValues\": null }", ["Level 2, row 1", "has 0"] },
        { LevelJson.Level(RobotOnly).Replace("\"row3\": [0, 0, 0, 0, 0, 0, 0, 0]", "\"row3\": null"), ["Level 2, row 3", "has 0"] },
        { "7", ["Level 2", "JSON object", "7"] },
        { LevelJson.Level(RobotOnly, members: "\"collectObjectCount\": 2000000000"), ["Level 2, collectObjectCount", "2000000000", "0 to 1000"] },
        { LevelJson.Level(RobotOnly, members: "\"collectObjectCount\": -1"), ["Level 2, collectObjectCount", "-1"] },
        { LevelJson.Level(RobotOnly, members: "\"collectObjectCount\": 3000000000"), ["Level 2, collectObjectCount", "3000000000"] },
        { LevelJson.Level(RobotOnly, members: "\"minumumCodeCount\": 501"), ["Level 2, minumumCodeCount", "501"] },
        { LevelJson.Level(RobotOnly, members: "\"pressureValue\": 2147483647"), ["Level 2, pressureValue"] },
        { LevelJson.Level(RobotOnly, members: "\"introText\": -2147483648"), ["Level 2, introText"] },
        { LevelJson.Level(RobotOnly, members: Blocks("startBlocks", 501, "FORWARD")), ["Level 2, startBlocks", "501 blocks", "at most 500"] },
        { LevelJson.Level(RobotOnly, members: Blocks("answerBlocks", 501, "TURNLEFT")), ["Level 2, answerBlocks", "501 blocks"] },
        { LevelJson.Level(RobotOnly, members: Blocks("answerBlocks", 1001, "END_REPEAT")), ["Level 2, answerBlocks", "1001 entries"] },
        { LevelJson.Level(RobotOnly, members: Nested("startBlocks", 17)), ["Level 2, startBlocks", "nested 17 deep", "at most 16"] },
        { LevelJson.Level(RobotOnly, members: Nested("answerBlocks", 200)), ["Level 2, answerBlocks", "nested 200 deep"] },
        { LevelJson.Level(RobotOnly, members: "\"startBlocks\": [" + LevelJson.Quote(new string('F', 5000)) + "]"), ["Level 2, startBlocks", "5000 characters"] },
        { LevelJson.Level(RobotOnly, members: "\"backGroundImage\": \"../../../../usr/share/pixmaps/debian-logo\""), ["Level 2, backGroundImage", "not a plain picture name"] },
        { LevelJson.Level(["100 1.1 0 0 0 0 0 0"], ["/etc/passwd"]), ["Level 2, object 1", "/etc/passwd", "not a plain picture name"] },
        { LevelJson.Level(["100 1.1 0 0 0 0 0 0"], ["gorseller/../kaya"]), ["Level 2, object 1", "not a plain picture name"] },
        { LevelJson.Level(["100 1.1 0 0 0 0 0 0"], [""]), ["Level 2, object 1", "not a plain picture name"] },
    };

    /// <summary>A block list member of <paramref name="count"/> copies of one block.</summary>
    private static string Blocks(string member, int count, string block) =>
        $"\"{member}\": [{string.Join(", ", Enumerable.Repeat(LevelJson.Quote(block), count))}]";

    /// <summary>A block list member of repeat blocks nested <paramref name="depth"/> deep around one step.</summary>
    private static string Nested(string member, int depth) =>
        $"\"{member}\": [{string.Join(", ", Enumerable.Repeat("\"REPEAT<>2\"", depth).Append("\"FORWARD\"").Concat(Enumerable.Repeat("\"END_REPEAT\"", depth)))}]";

    [Fact]
    public void A_level_at_the_size_bounds_is_accepted()
    {
        // Puts several limits into one level. Each REPEAT and END_REPEAT pair is one block but two
        // entries, so 500 pairs fill the block limit and make 1000 entries, one fewer than the
        // list refused above.
        var members = Nested("startBlocks", LevelBounds.MaxNesting) + ", \"answerBlocks\": ["
            + string.Join(", ", Enumerable.Repeat("\"REPEAT<>2\", \"END_REPEAT\"", LevelBounds.MaxBlocksInList)) + "]"
            + ", \"collectObjectCount\": 1000, \"minumumCodeCount\": 500, \"introText\": -1000";

        // Repeats that level up to the level limit and adds the highest star count, so the bounds
        // of the file are reached together with those of its levels.
        var model = GameModel.Read(LevelJson.File(LevelBounds.MaxStarCount, Enumerable.Repeat(LevelJson.Level(RobotOnly, members: members), LevelBounds.MaxLevelsInFile).ToArray()));

        Assert.Equal(LevelBounds.MaxLevelsInFile, model.Scenes.Count);
        Assert.All(model.Scenes, level => Assert.Null(level.formatError));
        Assert.Equal(LevelBounds.MaxNesting, LevelBounds.NestingDepth(model.Scenes[0].startBlocks));
    }

    /// <summary>
    /// The result is the deepest point reached, not the depth at the end. In the third case IF
    /// opens 1 and REPEAT 2, both close, then ELSE opens 1 and WHILE 2, so the answer is 2. In the
    /// fourth, closing markers with nothing open must not push the count below 0: it would stand at
    /// -2 when REPEAT came, and the answer would be 0 instead of 1. The last case shows that
    /// "&lt;&gt;" or "&lt;CONTROLS&gt;" in a token does not by itself open a block.
    /// </summary>
    [Theory]
    [InlineData(new[] { "FORWARD", "TURNLEFT" }, 0)]
    [InlineData(new[] { "REPEAT<>3", "FORWARD", "END_REPEAT", "REPEAT<>2", "END_REPEAT" }, 1)]
    [InlineData(new[] { "IF<CONTROLS>CONTROLOBJECT", "REPEAT<>2", "END_REPEAT", "END_IF", "ELSE", "WHILE<CONTROLS>NOT:CONTROLICE", "END_WHILE", "END_ELSE" }, 2)]
    [InlineData(new[] { "END_REPEAT", "END_REPEAT", "REPEAT<>2" }, 1)]
    [InlineData(new[] { "VARIABLE=1", "X<>3", "<CONTROLS>NOT" }, 0)]
    public void Nesting_is_counted_as_the_block_list_is_built(string[] tokens, int depth) =>
        Assert.Equal(depth, LevelBounds.NestingDepth(tokens));

    [Theory]
    [MemberData(nameof(MalformedLevels))]
    public void A_malformed_level_is_refused_by_name_and_the_others_stay_playable(string badLevel, string[] messageParts)
    {
        // The broken level stands between two good ones, so the checks show that reading goes on
        // after it. It also keeps its place in the list, since dropping it would shift the numbers
        // of the levels that follow.
        var model = GameModel.Read(LevelJson.File(LevelJson.Level(RobotOnly), badLevel, LevelJson.Level(RobotOnly)));

        Assert.Equal(3, model.Scenes.Count);
        Assert.Null(model.Scenes[0].formatError);
        Assert.Null(model.Scenes[2].formatError);
        var error = model.Scenes[1].formatError;
        Assert.NotNull(error);
        Assert.All(messageParts, part => Assert.Contains(part, error));
        // Validating the refused level again must fail with the same words. That includes entries
        // such as 7, where the JSON held no level members to check a second time. The index passed
        // counts from 0, so 1 matches "Level 2" in the message.
        var refused = Assert.Throws<LevelFormatException>(() => LevelFormat.Validate(model.Scenes[1], 1));
        Assert.Equal(error, refused.Message);
    }

    [Theory]
    [InlineData("{ \"Scenes\": [ { \"introText\": 1 ")]
    [InlineData("[]")]
    [InlineData("{ \"starCount\": \"many\", \"Scenes\": [] }")]
    [InlineData("{ \"Scenes\": 3 }")]
    [InlineData("{ \"starCount\": -1, \"Scenes\": [] }")]
    [InlineData("{ \"starCount\": 100001, \"Scenes\": [] }")]
    public void A_file_that_is_not_a_level_file_is_refused_whole(string json)
    {
        // Read and ReadOrRefuse must agree: one throws, the other returns the same message in
        // formatError with an empty list of levels, so a caller can show the reason without
        // catching an exception.
        var e = Assert.Throws<LevelFormatException>(() => GameModel.Read(json));

        Assert.Contains("level file", e.Message);
        Assert.Equal(e.Message, GameModel.ReadOrRefuse(json).formatError);
        Assert.Empty(GameModel.ReadOrRefuse(json).Scenes);
    }

    /// <summary>
    /// 101 levels is one more than a file may hold. The 65 brackets are properly closed, so the
    /// second file is refused for its depth and not for a syntax error.
    /// </summary>
    public static TheoryData<string, string> FilesPastTheBounds => new()
    {
        { LevelJson.File(Enumerable.Repeat(LevelJson.Level(RobotOnly), 101).ToArray()), "101 levels" },
        { "{ \"Scenes\": " + new string('[', 65) + new string(']', 65) + " }", "depth" },
    };

    [Theory]
    [MemberData(nameof(FilesPastTheBounds))]
    public void A_file_past_the_bounds_is_refused_whole_with_the_reason(string json, string reason)
    {
        var model = GameModel.ReadOrRefuse(json);

        Assert.Empty(model.Scenes);
        Assert.Contains(reason, model.formatError);
    }

    /// <summary>
    /// The cases come in near pairs that differ in one part. A field ending in _-1 passes and one
    /// ending in _8 does not; a third number after the piece count is required, and so is the colon
    /// before the next part. Empty thermo parts are allowed, so A:B:: passes with four parts, but a
    /// fifth is refused. A teleport needs something after its id, and "?" there needs a group after
    /// it, as in teleport_2_?_grup1.
    /// </summary>
    [Theory]
    [InlineData("field_buz_mavi_1_0_0:_?", false)]
    [InlineData("field_buz_mavi_1_0_0:_?_-1", false)]
    [InlineData("field_kristal_mavi_3_0_1:yesil__3_2_1", false)]
    [InlineData("field_buz_mavi_1_0", true)]
    [InlineData("field_buz_mavi_1_0_0:_?_8", true)]
    [InlineData("field_buz_mavi_1_0_yesil_", true)]
    [InlineData("field_kristal_mavi_3_0_1:yesil__3_2_x", true)]
    [InlineData("thermo_A:B::", false)]
    [InlineData("thermo_A:B:C:A:B", true)]
    [InlineData("thermo", true)]
    [InlineData("teleport_2_arizali", false)]
    [InlineData("teleport_2_?_grup1", false)]
    [InlineData("teleport_2", true)]
    public void Object_specifications_are_checked_before_a_level_is_built(string entry, bool refused)
    {
        // No cell of this level refers to the entry, so a refusal shows that the object list is
        // checked by itself and not only where a cell uses it.
        var level = GameModel.Read(LevelJson.File(LevelJson.Level(RobotOnly, [entry]))).Scenes[0];

        Assert.Equal(refused, level.formatError is not null);
    }
}
