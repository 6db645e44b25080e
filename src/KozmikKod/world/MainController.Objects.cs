using System.Globalization;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// What the collect, ice and crystal commands share: the field record of a cell, the groups a
/// cell belongs to, the piece in hand as program variables, the analysers, the score bar and the
/// progress records that wait for a win.
/// </summary>
public sealed partial class MainController
{
    private const string IceVariable = "buz", CrystalVariable = "kristal", ShapeVariable = "kristalSekli";
    private const string ObjectAreaVariable = "objectArea";
    private const string TextType = "Metin";
    private const string Blue = "mavi", Red = "kirmizi", Green = "yesil", OddShape = "diger";
    private const string PurifyBlock = "PURIFY";

    /// <summary>Whether the next crystal analysis reads the colour as well (the last one was at a masked cell).</summary>
    public bool analyzeForCrystalColor;

    /// <summary>The planet's score bar, found by its tag when the scene did not hand it over.</summary>
    private ScoreBar? scoreBar => scoreBarController ??= Game.Scenes.FindWithTag(Tags.ScoreBar)?.GetComponent<ScoreBar>();

    /// <summary>Waits a while, then hides a group member's mask: the analysis has told its colour too.</summary>
    public IEnumerator<Wait> SetUndefinedImage(Image? mask)
    {
        yield return Wait.Seconds(delay1250);
        if (mask is not null) mask.Enabled = false;
    }

    /// <summary>Removes an analyser; the controller forgets it when it is the current one.</summary>
    private void removeAnalyser(SceneObject? analyser)
    {
        if (analyser is null) return;
        analyser.Destroy();
        if (analyzeObject == analyser) analyzeObject = null;
        if (analyzeCrystalObject == analyser) analyzeCrystalObject = null;
    }

    /// <summary>Makes an analyser on the level canvas in place of the one before it.</summary>
    private SceneObject newAnalyser(SceneObject? previous, string template)
    {
        removeAnalyser(previous);
        Analysers.Register(Game.Templates);
        return Game.Templates.Instantiate(template, canvas ??= Game.Scenes.FindWithTag(Tags.Canvas));
    }

    /// <summary>How far the planet's score bar has got, as the analyser gauge shows it: 0.1 empty to 1 full.</summary>
    private float gaugeLevel() => scoreBar is { } bar ? (float)bar.currentValue / bar.totalValue * 0.9f + 0.1f : 0.1f;

    private FieldRecord fieldRecord(int cell) =>
        new(gameArea is { } area && cell >= 0 && cell < area.fieldTexts.Length ? area.fieldTexts[cell] : new string?[GameAreaController.FieldSlots]);

    private Image? maskOf(int cell) => CellParts.ImageOf(gameArea?.objectImageAt(cell).Child(CellParts.Mask));

    private bool isMasked(int cell) => maskOf(cell) is { Enabled: true };

    /// <summary>The hidden-colour groups that hold a cell.</summary>
    private IEnumerable<List<int>> colourGroupsOf(int cell) =>
        gameArea?.undefinedIceGroupIndexs.Where(g => g.Contains(cell)) ?? [];

    /// <summary>
    /// Once the robot's cell is analysed, the masks of its group mates go too, after a while: of
    /// every mate, or (<paramref name="onlyPairs"/>) only of the one other cell of a pair.
    /// </summary>
    private void uncoverGroupMates(bool onlyPairs)
    {
        var here = avatarPositionIndex;
        foreach (var group in colourGroupsOf(here))
        {
            if (onlyPairs && group.Count != 2) continue;
            foreach (var mate in group)
                if (mate != here) StartSequence(SetUndefinedImage(maskOf(mate)));
        }
    }

    /// <summary>
    /// Counts a stock at the cell the robot touched last. The first stock there reads how many
    /// were counted before (1000 on a replayed level); while that is below the cell's total, the
    /// cell, or each member of its group, gets its next count queued for the win. A grouped cell
    /// (hidden-colour group, else the random-object group) counts against
    /// <paramref name="groupTotal"/>, a plain one against <paramref name="plainTotal"/>.
    /// True when the stock raises the score bar.
    /// </summary>
    private bool countStock(string kind, int groupTotal, int plainTotal)
    {
        var (r, c) = (ColliderScript.first, ColliderScript.second);
        if (previousValue == -1)
            previousValue = previousValueTemp = Game.Settings().ObjectProgress(GameAreaController.progressKey(kind, r, c));
        if (stockGroupOf(r * AreaValues.Size + c) is { } group)
        {
            foreach (var member in group)
                if (previousValueTemp < groupTotal)
                    undefinedBarObjects.Add(queueProgress(kind, member / AreaValues.Size, member % AreaValues.Size));
            return groupTotal > previousValueTemp;
        }
        if (previousValueTemp >= plainTotal) return false;
        barObjects.Add(queueProgress(kind, r, c));
        return true;
    }

    /// <summary>The group a stored cell counts for: its hidden-colour group, else the random-object group; null for a plain cell.</summary>
    private List<int>? stockGroupOf(int cell) =>
        colourGroupsOf(cell).FirstOrDefault()
        ?? (gameArea is { } area && area.objectRandomizeIndexs.Contains(cell) ? area.objectRandomizeIndexs : null);

    /// <summary>Queues the cell's next count to be stored when the level is won; returns its settings key.</summary>
    private string queueProgress(string kind, int r, int c)
    {
        previousValue += 1;
        var key = GameAreaController.progressKey(kind, r, c);
        setThisStrings.Add(key + ":" + previousValue.ToString(CultureInfo.InvariantCulture));
        return key;
    }

    private void setTextVariable(string name, string value) => Variable(name, TextType, value);

    /// <summary>The text of a variable, or null when it is not declared.</summary>
    private string? variableText(string name) =>
        fields.FirstOrDefault(f => f.name == name) is { } field ? Convert.ToString(field.fieldvalue, CultureInfo.InvariantCulture) : null;

    private void removeVariable(string name) => fields.RemoveAll(f => f.name == name);

    /// <summary>A command that finds nothing to do here stops the run with a message.</summary>
    private int refuse(string message)
    {
        runState.Break(message);
        return -1;
    }
}

/// <summary>
/// A cell's field record read and written as numbers: slot 0 the pieces left, slot 1 the pieces of
/// the other colour left and that colour ("2:yesil"), slots 2 and 3 the crystals of the own and the
/// other colour that still have the matching shape, slots 4 and 5 their first values.
/// Absent slots read as 0.
/// </summary>
internal readonly struct FieldRecord(string?[] slots)
{
    /// <summary>Only field objects fill the record.</summary>
    public bool Exists => slots[0] is not null;

    public int Count
    {
        get => Number(slots[0]);
        set => slots[0] = Text(value);
    }

    public int OtherCount
    {
        get => Number(OtherParts[0]);
        set => slots[1] = Text(value) + ":" + OtherColour;
    }

    public string OtherColour => OtherParts is [_, var colour, ..] ? colour : "";

    public int OwnShapes
    {
        get => Number(slots[2]);
        set => slots[2] = Text(value);
    }

    public int OtherShapes
    {
        get => Number(slots[3]);
        set => slots[3] = Text(value);
    }

    public int FirstOwnShapes => Number(slots[4]);

    public int FirstOtherShapes => Number(slots[5]);

    private string[] OtherParts => (slots[1] ?? "").Split(':', 2);

    private static int Number(string? slot) =>
        string.IsNullOrEmpty(slot) ? 0 : int.Parse(slot, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
