/*
 * Turns the code of one grid cell into the object standing there. buildObject looks up the level's
 * table entry for the code and passes it to the builder for a field, a teleport, a thermometer
 * point or a plain object. The builders draw into the cell's object image and record the rest in
 * shared state: sprites, fieldTexts, the group lists, areaValues and the robot's teleport ends.
 * gameIndex must already point at the level, because progress keys and isReplayedLevel depend on
 * it.
 */
using System.Globalization;
using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>The objects of the object table as the grid build places them in their cells.</summary>
public sealed partial class GameAreaController
{
    public const string TeleportSprite = "teleport";
    public const string ThermoCenterSprite = "thermo/thermo_center";

    /// <summary>Builds the object of a cell; false when the cell is left empty (a star already taken).</summary>
    private bool buildObject(GameScene level, CellCode code, int r, int c, SceneObject objectImage)
    {
        // Codes count from 1 while spriteNames counts from 0, so code 1 reads entry 0; the sprites
        // table is indexed by the code itself.
        var entry = level.spriteNames[code.n - 1];
        var i = r * AreaValues.Size + c;
        switch (LevelFormat.SpecificationWord(entry))
        {
            case FieldSpec.Word:
                buildField(FieldSpec.Parse(entry), code.n, r, c, objectImage);
                return true;
            case TeleportSpec.Word:
                buildTeleport(TeleportSpec.Parse(entry), code.n, i, objectImage);
                return true;
            case ThermoSpec.Word:
                buildThermoPoint(ThermoSpec.Parse(entry), code.n, i, objectImage);
                return true;
            default:
                return buildPlainObject(code, r, c);
        }
    }

    /// <summary>The settings key of an object's progress on the current level.</summary>
    public static string progressKey(string kind, int r, int c) => GameSettings.ObjectKey(kind, gameIndex, r, c);

    private void buildField(FieldSpec field, int n, int r, int c, SceneObject objectImage)
    {
        sprites[n] = loadSprite(field.SpriteName);
        // A replayed level stores the field's progress anew at each build, whatever an earlier
        // round left there.
        if (isReplayedLevel) Game.Settings().SetObjectProgress(progressKey(field.kind, r, c), 1000);
        var record = fieldTexts[r * AreaValues.Size + c];
        record[0] = field.count;
        record[1] = field.other;
        var count = objectImage.Child(CellParts.Count);
        if (CellParts.TextOf(count) is { } countText)
        {
            // A count of 3 shows "3"; 1 or less writes "1" and hides the label; a hidden count
            // shows "?" at any number. The count must be a whole number, or int.Parse throws.
            var many = int.Parse(field.count, CultureInfo.InvariantCulture) > 1;
            countText.Value = field.hiddenCount ? "?" : many ? field.count : "1";
            count!.SetActive(many || field.hiddenCount);
        }
        if (field.masked && CellParts.ImageOf(objectImage.Child(CellParts.Mask)) is { } mask)
        {
            mask.Sprite = loadSprite(field.kind + "_mask");
            mask.Enabled = true;
        }
        if (field.shapeOwn is not null)
        {
            record[2] = record[4] = field.shapeOwn;
            record[3] = record[5] = field.shapeOther;
        }
        if (field.group == FieldSpec.RandomGroup) objectRandomizeIndexs.Add(r * AreaValues.Size + c);
        else if (field.ColourGroup is { } g) undefinedIceGroupIndexs[g].Add(r * AreaValues.Size + c);
    }

    private void buildTeleport(TeleportSpec teleport, int n, int i, SceneObject objectImage)
    {
        sprites[n] = loadSprite(TeleportSprite);
        if (CellParts.ImageOf(objectImage.Child(CellParts.TeleportImage)) is { } picture)
        {
            picture.Sprite = sprites[n];
            picture.Enabled = true;
        }
        if (CellParts.TextOf(CellParts.TeleportMark(objectImage, CellParts.TeleportId)) is { } id)
            id.Value = teleport.id.ToString(CultureInfo.InvariantCulture);
        // The state's number doubles as the index of the mark to show, so the enum's values and
        // the order of the marks must stay in step.
        CellParts.TeleportMark(objectImage, (int)teleport.state)?.SetActive(true);
        Robot.Current.AddTeleportEnd(teleport.id, i, teleport.state, teleport.undefinedGroup);
    }

    private void buildThermoPoint(ThermoSpec thermo, int n, int i, SceneObject objectImage)
    {
        sprites[n] = loadSprite(ThermoCenterSprite);
        var centre = new Vector2(0.5f, 0.5f);
        objectImage.Rect.SetAnchors(centre, centre);
        objectImage.Rect.Pivot = centre;
        objectImage.Rect.AnchoredPosition = Vector2.Zero;
        var panel = Game.Templates.Instantiate(Tags.Templates.ThermoArrows, objectImage);
        for (var k = 0; k < thermo.labels.Count; k++)
        {
            // Label k belongs to arrow k of the panel; an empty label leaves its arrow as the
            // template has it.
            if (thermo.labels[k].Length == 0 || panel.Child(k) is not { } arrow) continue;
            arrow.SetActive(true);
            if (CellParts.TextOf(arrow.Child(0)) is { } label) label.Value = thermo.labels[k];
        }
        // The panel carries its cell index as text because SetThermoPoints later moves it out of
        // the cell, after which its parent no longer tells the cell.
        if (CellParts.TextOf(panel.Child(CellParts.ThermoPanel)) is { } cellText)
            cellText.Value = i.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A piece or a star is taken by the robot; anything else is an obstacle it crashes into.</summary>
    private bool buildPlainObject(CellCode code, int r, int c)
    {
        // The sprite's name decides the kind, "parca" before "star"; no sprite gives an empty name
        // and so an obstacle, stored as a negative value: 3 and -3 both become -3.
        var name = sprites[code.n]?.Name ?? "";
        var settings = Game.Settings();
        if (name.Contains("parca", StringComparison.Ordinal))
        {
            if (isReplayedLevel) settings.SetObjectProgress(progressKey("parca", r, c), 1);
        }
        else if (name.Contains("star", StringComparison.Ordinal))
        {
            var key = progressKey("star", r, c);
            if (isReplayedLevel) settings.SetObjectProgress(key, 1);
            // Progress 0 marks a taken star. The default of -1 keeps a star with no stored
            // progress apart from that, and the write above brings back the stars of a replayed
            // level.
            if (settings.ObjectProgress(key, unset: -1) == 0) return false;
            settings.SetObjectProgress(key, 1);
        }
        else areaValues[r][c] = -MathF.Abs(code.value);
        return true;
    }

    private Sprite loadSprite(string name) => Game.Services.Resources.LoadSprite(GridTemplates.Sprites + name);
}
