/*
 * Checks how a level's text becomes a built grid: cell codes and object-table entries are traced
 * to the working codes in areaValues, the pictures and texts under a cell, the records in
 * fieldTexts and the static teleport list. A fixture builds a level from JSON, then the tests read
 * the scene objects and the controller's arrays; some first change gameIndex or tempGameIndex and
 * build again. Cells are numbered row by row, eight to a row, so cell 10 is areaValues[1][2]. The
 * teleport list and gameIndex are static and outlive a single controller.
 */
using System.Numerics;
using KozmikKod.Platform;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.world;

public class GridBuildTests
{
    /// <summary>Object table: 1 a piece, 2 a star, 3 a rock, 4 and 5 more rocks.</summary>
    private static readonly string[] Objects = ["parca_1", "star", "kaya", "krater", "tas"];

    /// <summary>A level with the robot on cell 0 facing right, the code under test on cell 10 and the finish on cell 63.</summary>
    private static LevelFixture WithCellCode(string code) =>
        LevelFixture.ForLevel(LevelJson.Level(["100 0 0 0 0 0 0 0", $"0 0 {code} 0 0 0 0 0", "", "", "", "", "", "0 0 0 0 0 0 0 99"], Objects));

    /// <summary>
    /// The whole part of a code picks the object, counted from 1, and the decimals decide whether
    /// and where its picture is anchored: 3.12 shows entry 3, kaya, at (0, 0), while 3.2 and 3.0
    /// show nothing. A shown rock gets a negative working code such as -3.12, whereas pieces and
    /// stars stay positive. 99 is stored as 99000.
    /// </summary>
    public static TheoryData<string, string, float, float?, float?> CellCodes => new()
    {
        // code, picture shown ("" none), working code, anchor point x / y of the picture (null: the template's)
        { "3.12", "kaya", -3.12f, 0f, 0f },
        { "3.1", "kaya", -3.1f, 0.5f, 0.5f },
        { "3.11", "kaya", -3.11f, 1f, 0f },
        { "3.13", "kaya", -3.13f, 0f, 1f },
        { "3.2", "", 3.2f, null, null },
        { "3.0", "", 3f, null, null },
        { "1.11", "parca_1", 1.11f, 1f, 0f },
        { "2.1", "star", 2.1f, 0.5f, 0.5f },
        { "-5.1", "tas", -5.1f, 0.5f, 0.5f },
        { "99", "", 99000f, null, null },
    };

    [Theory]
    [MemberData(nameof(CellCodes))]
    public void A_cell_code_shows_its_object_and_sets_the_working_code(string code, string shown, float working, float? anchorX, float? anchorY)
    {
        using var level = WithCellCode(code);

        var objectImage = level.ObjectImage(10)!;
        // A hidden image counts as an empty name, so the sprite name is read only when a picture
        // is visible.
        Assert.Equal(shown, CellParts.IsShown(objectImage) ? CellParts.SpriteName(objectImage) : "");
        Assert.Equal(working, level.Area.areaValues[1][2]);
        Assert.True(level.Area.cellAt(10)!.GetComponent<BoxCollider>()!.Enabled);
        // Both patterns must match, so a row with null anchors skips the position check. Where
        // there is a picture, anchor and pivot must be the same point.
        if (anchorX is { } x && anchorY is { } y)
        {
            Assert.Equal(new Vector2(x, y), objectImage.Rect.AnchorMin);
            Assert.Equal(new Vector2(x, y), objectImage.Rect.Pivot);
        }
    }

    /// <summary>
    /// A null alpha stands for a cell stripped of its children, as -0.01 leaves it. An alpha of 0
    /// is different: the tile is still there but cannot be seen.
    /// </summary>
    [Theory]
    [InlineData("0", 0.666f, true)]
    [InlineData("-5.1", 0f, true)]
    [InlineData("99", 0f, true)]
    [InlineData("-0.01", null, false)]
    public void The_floor_tile_shows_the_checkerboard_hides_under_hidden_floor_and_goes_with_the_void(string code, float? alpha, bool hasObjectImage)
    {
        using var level = WithCellCode(code);

        var cell = level.Area.cellAt(10)!;
        Assert.Equal(alpha is null ? 0 : 2, cell.ChildCount);
        Assert.Equal(hasObjectImage, level.ObjectImage(10) is not null);
        if (alpha is { } a) Assert.Equal(a, CellParts.ImageOf(cell.GetChild(CellParts.FloorTile))!.Color.A);
        // Of these codes only plain floor, 0, leaves the collider off; the void keeps an enabled
        // collider although its children are gone.
        Assert.Equal(code != "0", cell.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void Floor_tiles_form_a_checkerboard()
    {
        using var level = WithCellCode("0");

        float Alpha(int cell) => CellParts.ImageOf(level.Area.cellAt(cell)!.GetChild(CellParts.FloorTile))!.Color.A;
        // The alpha follows the parity of row plus column: cells 0 and 9 give even sums and 0.333,
        // cells 1 and 8 odd sums and 0.666. Cell 10 has the sum 1 + 2 = 3, hence the 0.666
        // expected for it in the theory above.
        Assert.Equal([0.333f, 0.666f, 0.666f, 0.333f], new[] { Alpha(0), Alpha(1), Alpha(8), Alpha(9) });
    }

    [Theory]
    [InlineData("100", Direction.right)]
    [InlineData("101", Direction.front)]
    [InlineData("102", Direction.left)]
    [InlineData("103", Direction.back)]
    public void The_robot_starts_on_its_cell_facing_the_way_its_code_says(string code, Direction facing)
    {
        // The code stands in row 1, column 3, which is cell 1 * 8 + 3 = 11, so a start position
        // that was fixed at cell 0 would fail here.
        using var level = LevelFixture.ForLevel(LevelJson.Level(["", $"0 0 0 {code} 0 0 0 0", "", "", "", "", "", "0 0 0 0 0 0 0 99"]));

        Assert.Equal(11, level.RobotCell);
        Assert.Equal(11, MainController.avatarPostionIndexTemp);
        Assert.Equal(facing, level.Facing);
        Assert.Equal((int)facing, GameAreaController.directionValue);
        Assert.Equal([facing], level.ShownBodies);
        Assert.False(level.Area.cellAt(11)!.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(new Vector2(GameAreaController.aMinX, GameAreaController.aMinY), level.Avatar.Rect.AnchorMin);
        Assert.Equal(new Vector2(GameAreaController.aMaxX, GameAreaController.aMaxY), level.Avatar.Rect.AnchorMax);
        // The number behind the direction is also the index of the matching body under the avatar,
        // so reordering either one breaks the other.
        var body = level.Avatar.GetChild((int)facing);
        // The body in use begins one full height lower with its images unfilled, while a body not
        // in use rests at zero with its images full.
        Assert.Equal(new Vector2(0, -1), body.Rect.AnchorMin);
        Assert.All(RobotBuilder.ImageParts(body), image => Assert.Equal(0f, image.FillAmount));
        // Adding one modulo four picks a different body and wraps from index 3 back to 0.
        var other = level.Avatar.GetChild(((int)facing + 1) % 4);
        Assert.Equal(Vector2.Zero, other.Rect.AnchorMin);
        Assert.All(RobotBuilder.ImageParts(other), image => Assert.Equal(1f, image.FillAmount));
        Assert.Equal(11, RobotBuilder.ImageParts(body).Count());
    }

    [Fact]
    public void Cells_lie_in_the_right_part_of_the_screen_and_the_robot_and_holes_stand_on_theirs()
    {
        using var level = WithCellCode("0");

        // At 1920 x 1200: cells 134 x 123, 3 apart sideways and 8 apart downwards; row 0 starts 151 below the top.
        for (var cell = 0; cell < 64; cell += 9)
        {
            // Steps of nine follow the diagonal 0, 9, 18 up to 63, so eight cells cover every row
            // and every column once.
            var rect = level.Area.cellAt(cell)!.Rect.WorldRect;
            int r = cell / 8, c = cell % 8;
            Assert.Equal(820 + 137 * c, rect.X, 2);
            // The vertical axis grows upwards, so rows are subtracted from the screen height: the
            // top of row 1 is at 1200 - 151 - 131 = 918, where 131 is the cell height of 123 plus
            // the gap of 8.
            Assert.Equal(1200 - 151 - 131 * r, rect.YMax, 2);
            Assert.Equal(134, rect.Width, 2);
            Assert.Equal(123, rect.Height, 2);
        }
        var start = level.Area.cellAt(0)!.Rect.WorldRect.Center;
        var robot = level.Avatar.Rect.WorldRect;
        Assert.Equal(111, robot.Width, 2);
        Assert.Equal(140, robot.Height, 2);
        Assert.Equal(start.X, robot.Center.X, 2);
        // The robot is taller than its cell, 140 against 123, and its centre sits 41 above the
        // cell's centre.
        Assert.Equal(start.Y + 41, robot.Center.Y, 2);
        AssertNear(start, level.Grid.StartHole.Rect.WorldRect.Center);
        AssertNear(level.Area.cellAt(63)!.Rect.WorldRect.Center, level.Grid.FinishHole.Rect.WorldRect.Center);
    }

    [Fact]
    public void Teleports_pair_in_reading_order_and_show_their_state()
    {
        using var level = LevelFixture.ForLevel(LevelJson.Level(
            ["100 0 0 0 0 0 0 0", "0 0 1.1 0 0 0 0 0", "0 2.1 0 0 0 0 0 0", "", "0 0 0 0 1.1 0 0 3.1", "", "", "0 0 0 0 0 0 0 99"],
            ["teleport_1_arizali", "teleport_2_aktif", "teleport_3_?_a"]));

        // The first cell with an object fills index1 and the next one index2, so object 1 on cells
        // 10 and 36 makes a pair, while one that occurs once keeps -1. The end of the name sets
        // the type: arizali is passive, aktif is active, and a question mark is undefined with its
        // group letter after it.
        Assert.Collection(MainController.teleports,
            t => Assert.Equal((1, 10, 36, runType.passive, ""), (t.id, t.index1, t.index2, t.type, t.undefinedGroup)),
            t => Assert.Equal((2, 17, -1, runType.active, ""), (t.id, t.index1, t.index2, t.type, t.undefinedGroup)),
            t => Assert.Equal((3, 39, -1, runType.undefined, "a"), (t.id, t.index1, t.index2, t.type, t.undefinedGroup)));
        var cell10 = level.ObjectImage(10);
        Assert.Equal("teleport", CellParts.SpriteName(cell10.Child(CellParts.TeleportImage)));
        Assert.Equal("1", CellParts.TextOf(CellParts.TeleportMark(cell10, CellParts.TeleportId))!.Value);
        // The three marks stand for active, passive and undefined in that order, and exactly one
        // of them may be on.
        bool[] Marks(int cell) => Enumerable.Range(0, 3).Select(k => CellParts.TeleportMark(level.ObjectImage(cell), k)!.ActiveSelf).ToArray();
        Assert.Equal([false, true, false], Marks(10));
        Assert.Equal([true, false, false], Marks(17));
        Assert.Equal([false, false, true], Marks(39));
        Assert.True(level.Area.areaValues[1][2] > 0);
    }

    [Fact]
    public void Building_again_makes_the_teleport_list_anew()
    {
        using var level = LevelFixture.ForLevel(LevelJson.Level(["100 1.1 0 1.1 0 0 0 99"], ["teleport_4_aktif"]));

        level.Area.BuildGrid();

        // The fixture has already built this level once and the list is static, so a second build
        // that only appended would leave the pair in it twice.
        var pair = Assert.Single(MainController.teleports);
        Assert.Equal((1, 3), (pair.index1, pair.index2));
    }

    /// <summary>
    /// Split at underscores, part 3 is the number of pieces, 4 the mask, 5 the number and name of
    /// the other colour, 6 an optional question mark, 7 the colour group, and 8 and 9 the crystal
    /// shape numbers. Parts 3 and 5 go to slots 0 and 1; the shape numbers 2 and 1 fill slots 2 and
    /// 3 and again 4 and 5.
    /// </summary>
    public static TheoryData<string, string, bool, bool, string?[]> Fields => new()
    {
        // specification, count text, count shown, mask shown, field slots 0..5
        { "field_buz_mavi_1_0_0:yesil__", "1", false, false, ["1", "0:yesil", null, null, null, null] },
        { "field_buz_mavi_3_1_2:yesil__", "3", true, true, ["3", "2:yesil", null, null, null, null] },
        { "field_buz_yesil_1_0_0:mavi_?", "?", true, false, ["1", "0:mavi", null, null, null, null] },
        { "field_kristal_kirmizi_4_1_1:yesil___2_1", "4", true, true, ["4", "1:yesil", "2", "1", "2", "1"] },
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void A_field_object_fills_its_cell_record_count_and_mask(string entry, string count, bool countShown, bool masked, string?[] slots)
    {
        using var level = LevelFixture.ForLevel(LevelJson.Level(["100 0 1.1 0 0 0 0 99"], [entry]));

        var objectImage = level.ObjectImage(2)!;
        var kind = entry.Split('_')[1];
        Assert.Equal(kind + "_" + entry.Split('_')[2], CellParts.SpriteName(objectImage));
        var countText = objectImage.Child(CellParts.Count)!;
        // A count of 1 is written but kept hidden. A question mark is shown even for a single
        // piece, while slot 0 still holds the real number.
        Assert.Equal((count, countShown), (CellParts.TextOf(countText)!.Value, countText.ActiveSelf));
        var mask = objectImage.Child(CellParts.Mask);
        Assert.Equal(masked, CellParts.IsShown(mask));
        if (masked) Assert.Equal(kind + "_mask", CellParts.SpriteName(mask));
        Assert.Equal(slots, level.Area.fieldTexts[2]);
        // The other cells' records must stay null, which catches a field written to the wrong
        // index.
        Assert.All(level.Area.fieldTexts.Where((_, i) => i != 2), record => Assert.All(record, Assert.Null));
    }

    [Theory]
    [InlineData("0", 3)]
    [InlineData("-1", 3)]
    [InlineData("5", 1)]
    public void In_a_colour_group_one_member_keeps_its_colour_and_the_others_show_the_other(string group, int members)
    {
        // A row has eight codes and the robot takes the first, so the members are padded with
        // zeros to seven: three members need four zeros.
        var cells = string.Join(" ", Enumerable.Repeat("1.1", members).Concat(Enumerable.Repeat("0", 7 - members)));
        using var level = LevelFixture.ForLevel(LevelJson.Level(["100 " + cells, "", "", "", "", "", "", "0 0 0 0 0 0 0 99"],
            [$"field_buz_mavi_1_1_0:yesil__{group}"]));

        var pictures = Enumerable.Range(1, members).Select(c => CellParts.SpriteName(level.ObjectImage(c))).ToList();
        // Which member keeps its colour is not fixed, so the pictures are counted and not matched
        // to cells.
        Assert.Equal(1, pictures.Count(p => p == "buz_mavi"));
        Assert.Equal(members - 1, pictures.Count(p => p == "buz_yesil"));
        // Members of group -1 are gathered in objectRandomizeIndexs; a numbered group has a list
        // of its own, found under its number.
        var expected = group == "-1" ? level.Area.objectRandomizeIndexs : level.Area.undefinedIceGroupIndexs[int.Parse(group)];
        Assert.Equal(Enumerable.Range(1, members), expected);
        Assert.All(Enumerable.Range(1, members), c => Assert.Equal("0:yesil", level.Area.fieldTexts[c][1]));
    }

    [Fact]
    public void A_thermometer_point_shows_its_arrows_and_names_its_cell()
    {
        // The four parts between the colons belong to arrows 0 to 3, and an empty part switches
        // its arrow off: A, empty, C, empty leaves arrows 0 and 2 on.
        using var level = LevelFixture.ForLevel(LevelJson.Level(["100 0 0 0 0 0 0 99", "", "0 0 0 0 0 1.12 0 0"], ["thermo_A::C:"]));

        var objectImage = level.ObjectImage(21)!;
        Assert.Equal("thermo_center", CellParts.SpriteName(objectImage));
        var panel = objectImage.Child(CellParts.ThermoPanel)!;
        Assert.Equal("21", CellParts.TextOf(panel.Child(4))!.Value);
        Assert.Equal([true, false, true, false], Enumerable.Range(0, 4).Select(k => panel.GetChild(k).ActiveSelf));
        Assert.Equal("A", CellParts.TextOf(panel.GetChild(0).Child(0))!.Value);
        Assert.Equal("C", CellParts.TextOf(panel.GetChild(2).Child(0))!.Value);
        Assert.Equal(new Vector2(0, 0), objectImage.Rect.Pivot);
    }

    /// <summary>
    /// A stored value of -1 means that the key is absent, and 0 marks a star already taken.
    /// Building a visible star writes 1, so replaying a level with a taken star turns its 0 into 1.
    /// </summary>
    [Theory]
    [InlineData(-1, false, true, 1)]
    [InlineData(0, false, false, 0)]
    [InlineData(1, false, true, 1)]
    [InlineData(0, true, true, 1)]
    public void A_star_already_taken_is_left_out_unless_the_level_is_replayed(int stored, bool replayed, bool shown, int after)
    {
        var settings = new MemorySettingsStore();
        if (stored >= 0) settings.SetInt("star_1_0_3", stored);
        var rock = LevelJson.Level(["100 0 0 0 0 0 0 99"]);
        var withStar = LevelJson.Level(["100 0 0 1.1 0 0 0 99"], ["star"]);
        // The fixture first builds level 0, which has no star. Building level 1 straight away
        // would write the star's key before tempGameIndex is set.
        using var level = new LevelFixture(LevelJson.File(rock, withStar), gameIndex: 0, settings: settings);
        GameAreaController.gameIndex = 1;
        // A level counts as replayed when tempGameIndex lies beyond gameIndex, here 2 against 1.
        level.Area.tempGameIndex = replayed ? 2 : 1;

        level.Area.BuildGrid();

        Assert.Equal(shown, CellParts.IsShown(level.ObjectImage(3)));
        Assert.Equal(after, settings.GetInt("star_1_0_3", -1));
        // The cell keeps its positive code even when the star's picture is left out.
        Assert.True(level.Area.areaValues[0][3] > 0);
    }

    [Fact]
    public void A_replayed_level_marks_its_pieces_and_fields_as_already_counted()
    {
        var settings = new MemorySettingsStore();
        using var level = new LevelFixture(LevelJson.File(LevelJson.Level(["100 1.1 2.1 0 0 0 0 99"], ["parca_2", "field_kristal_yesil_2_0_0:kirmizi__"])),
            settings: settings);
        level.Area.tempGameIndex = 5;

        level.Area.BuildGrid();

        // The keys are made of level, row and column, all from zero. A replayed piece is stored as
        // 1 and a crystal field as 1000.
        Assert.Equal(1, settings.GetInt("parca_0_0_1"));
        Assert.Equal(1000, settings.GetInt("kristal_0_0_2"));
    }

    [Fact]
    public void A_malformed_level_is_not_built_and_the_grid_keeps_the_last_level()
    {
        using var level = new LevelFixture(LevelJson.File(LevelJson.Level(["100 0 0 0 0 0 0 99"]), LevelJson.Level(["100 0 7.1 0 0 0 0 99"], ["kaya"])));
        GameAreaController.gameIndex = 1;

        // BuildGrid lets the exception out, whereas setImagesToArea must return normally, with the
        // message left in levelFormatError. That message counts from 1, so index 1, row 0, column
        // 2 reads as level 2, row 1, column 3.
        Assert.Throws<LevelFormatException>(level.Area.BuildGrid);
        level.Area.setImagesToArea();

        Assert.Equal("Level 2, row 1, column 3: the cell code 7.1 shows object 7, but the level's object table has 1 entries.", level.Area.levelFormatError);
        Assert.Equal(99000f, level.Area.areaValues[0][7]);
        // This cell tells the two levels apart: it is 0 in the first and 7.1 in the malformed one,
        // while both have 99 in column 7.
        Assert.Equal(0f, level.Area.areaValues[0][2]);
        Assert.Equal(0, level.RobotCell);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }
}

public class GridBuildCultureTests
{
    [Fact]
    public void A_level_builds_the_same_under_the_Turkish_culture()
    {
        var before = System.Globalization.CultureInfo.CurrentCulture;
        // Turkish number format uses a comma as the decimal sign, so codes such as 1.12 are
        // misread if parsing follows the current culture.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("tr-TR");
        try
        {
            var settings = new MemorySettingsStore();
            using var level = new LevelFixture(LevelJson.File(LevelJson.Level(["100 0 0 0 0 0 0 99", "", "", "", "", "", "0 0 0 0 1.12 2.1 0 0"],
                ["field_kristal_yesil_12_0_0:kirmizi__", "thermo_A:B::"])), settings: settings);
            level.Area.tempGameIndex = 1;

            level.Area.BuildGrid();

            // Row 6, column 4 is cell 52 and column 5 is cell 53, the numbers used in the next two
            // checks.
            Assert.Equal(1000, settings.GetInt("kristal_0_6_4"));
            Assert.Equal("12", CellParts.TextOf(level.ObjectImage(52).Child(CellParts.Count))!.Value);
            Assert.Equal("53", CellParts.TextOf(level.ObjectImage(53).Child(CellParts.ThermoPanel).Child(4))!.Value);
        }
        finally
        {
            // Restored even after a failed assertion, so that later tests on this thread do not
            // run under the Turkish culture.
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }
}
