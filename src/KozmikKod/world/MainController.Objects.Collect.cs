using System.Globalization;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// Collecting what lies on the robot's cell: a ship piece is taken in one step; an ice or crystal
/// cell gives one of its pieces at random, which then goes into its analyser.
/// </summary>
public sealed partial class MainController
{
    /// <summary>Takes the object on the robot's cell; the count is not used.</summary>
    public int Collect(float count)
    {
        runState.AnimationStarted();
        var cell = avatarPositionIndex;
        var objectImage = gameArea?.objectImageAt(cell);
        var name = CellParts.IsShown(objectImage) ? CellParts.SpriteName(objectImage) : "";
        var record = fieldRecord(cell);
        var result = name.Contains("parca_", StringComparison.Ordinal) ? collectPiece(objectImage!, cell)
            // A teleport or a thermometer point shows a picture too, but has nothing to take.
            : name.Length > 0 && record.Exists && record.Count > 0 ? collectFieldPiece(objectImage!, cell, name, record)
            : refuse(texts.BreakMessageForNoObjectText);
        runState.AnimationEnded();
        return result;
    }

    private int collectPiece(SceneObject objectImage, int cell)
    {
        clearCell(objectImage);
        runState.CollectibleSettled();
        var key = GameAreaController.progressKey("parca", cell / AreaValues.Size, cell % AreaValues.Size);
        if (Game.Settings().ObjectProgress(key) == 0)
        {
            setThisStrings.Add(key + ":1");
            scoreBar?.Increase();
        }
        BlockUsed(Command.Collect);
        setTextVariable(ObjectAreaVariable, "false");
        return 1;
    }

    /// <summary>
    /// One piece of an ice or crystal cell, drawn at random: of the S pieces of the other colour
    /// among the N left, or of the cell's own colour. What its picture says is what is in hand.
    /// </summary>
    private int collectFieldPiece(SceneObject objectImage, int cell, string name, FieldRecord record)
    {
        var random = Game.Services.Random;
        var left = record.Count;
        var others = record.OtherCount;
        var picked = name;
        if (others >= random.Range(1, left + 1))
        {
            var other = record.OtherColour;
            if (name.Contains(CrystalVariable, StringComparison.Ordinal))
            {
                var matching = record.OtherShapes;
                if (random.Range(1, others + 1) > matching) setTextVariable(ShapeVariable, mismatchingShape(other));
                else
                {
                    setTextVariable(ShapeVariable, other);
                    record.OtherShapes = matching - 1;
                }
            }
            record.OtherCount = --others;
            if (!name.Contains(other, StringComparison.Ordinal)) picked = beforeUnderscore(name) + "_" + other;
        }
        var masked = isMasked(cell);
        if (picked.Contains(IceVariable, StringComparison.Ordinal)) takeIce(picked, masked);
        if (picked.Contains(CrystalVariable, StringComparison.Ordinal)) takeCrystal(picked, picked == name, record, left - others, masked);

        record.Count = --left;
        if (CellParts.TextOf(objectImage.Child(CellParts.Count)) is { } countText && countText.Value != "?")
            countText.Value = left.ToString(CultureInfo.InvariantCulture);
        if (left < 1)
        {
            setTextVariable(ObjectAreaVariable, "false");
            clearCell(objectImage);
            runState.CollectibleSettled();
        }
        BlockUsed(Command.Collect);
        return 1;
    }

    /// <summary>
    /// An ice piece in hand: "buz" holds its colour and it goes into the ice analyser; a masked
    /// piece must be analysed first, an unmasked one can be stored at once.
    /// </summary>
    private void takeIce(string picked, bool masked)
    {
        setTextVariable(beforeUnderscore(picked), afterUnderscore(picked));
        var analyser = analyzeObject = newAnalyser(analyzeObject, Tags.Templates.IceAnalyser);
        if (masked) runState.Expect(Command.IceAnalyze);
        else
        {
            runState.Expect(Command.IceStock);
            if (CellParts.ImageOf(analyser.Child(Analysers.IceScanner)) is { } scanner) scanner.Enabled = false;
            AnalyserIce.ShowSample(analyser, picked);
        }
        if (Analysers.GaugeFill(analyser) is { } gauge) gauge.FillAmount = gaugeLevel();
    }

    /// <summary>
    /// A crystal in hand: "kristal" holds its colour; a crystal of the cell's own colour gets its
    /// shape drawn here (one of the <paramref name="ownLeft"/> own-colour pieces), one of the other
    /// colour got it when it was drawn. Every crystal must be analysed.
    /// </summary>
    private void takeCrystal(string picked, bool ownColour, FieldRecord record, int ownLeft, bool masked)
    {
        var colour = afterUnderscore(picked);
        setTextVariable(CrystalVariable, colour);
        if (ownColour)
        {
            var matching = record.OwnShapes;
            if (Game.Services.Random.Range(1, ownLeft + 1) > matching) setTextVariable(ShapeVariable, mismatchingShape(colour));
            else
            {
                setTextVariable(ShapeVariable, colour);
                record.OwnShapes = matching - 1;
            }
        }
        runState.Expect(Command.CristalAnalyze);
        var analyser = analyzeCrystalObject = newAnalyser(analyzeCrystalObject, Tags.Templates.CrystalAnalyser);
        if (masked) playEffect(clipIceOpen);
        else
        {
            Analysers.Play(analyser, (colour == Red ? Red : Green) + Analysers.AtOnceTriggerSuffix);
            playEffect(clipCrystalAnalyze);
        }
    }

    /// <summary>A crystal whose shape does not match its colour: the odd shape, or the shape of the other crystal colour, at random.</summary>
    private string mismatchingShape(string colour) =>
        Game.Services.Random.Range(0, 2) == 0 ? OddShape : colour == Red ? Green : Red;

    /// <summary>A cleared cell shows nothing: no object, no mask, no count.</summary>
    private static void clearCell(SceneObject objectImage)
    {
        if (CellParts.ImageOf(objectImage) is { } image) image.Enabled = false;
        if (CellParts.ImageOf(objectImage.Child(CellParts.Mask)) is { } mask) mask.Enabled = false;
        if (CellParts.TextOf(objectImage.Child(CellParts.Count)) is { } countText) countText.Value = "";
    }

    private static string beforeUnderscore(string name) => name.Split('_', 2)[0];

    private static string afterUnderscore(string name) => name.Split('_', 2) is [_, var rest] ? rest : "";
}
