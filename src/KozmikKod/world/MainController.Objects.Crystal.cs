using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The crystal in hand: always analysed, and stored only when its shape matches its colour.
/// </summary>
public sealed partial class MainController
{
    /// <summary>Shows the shape of the crystal in hand, and its colour when it came from a masked cell; the count is not used.</summary>
    public int CristalAnalyze(float count)
    {
        if (!lookForCrystalAnalyze)
        {
            removeAnalyser(analyzeCrystalObject);
            return refuse(texts.BreakMessageForNoNeedAnalyzeText);
        }
        runState.Done(Command.CristalAnalyze);
        if (variableText(CrystalVariable) is not { } colour) return 1;
        var shape = variableText(ShapeVariable) ?? "";
        var analyser = analyzeCrystalObject;
        if (CellParts.ImageOf(analyser.Child(Analysers.CrystalShapes).Child(AnalyserCrystal.ShapeMark(shape))) is { } mark) mark.Enabled = true;
        var masked = isMasked(avatarPositionIndex);
        if (analyzeForCrystalColor || masked)
        {
            Analysers.Play(analyser, Analysers.ColourTriggerPrefix + colour);
            playEffect(clipCrystalAnalyze);
            analyzeForCrystalColor = masked;
        }
        else Analysers.Play(analyser, Analysers.MagnifierTrigger);
        if (colour == shape)
        {
            uncoverGroupMates(onlyPairs: false);
            runState.Expect(Command.CristalStock);
        }
        else
        {
            uncoverGroupMates(onlyPairs: true);
            StartSequence(CristalNotStockAfterAnalyzeAnimation());
        }
        return 1;
    }

    /// <summary>Stores the crystal in hand when its shape matches its colour, counting it for the cell the robot touched last.</summary>
    public int CristalStock(float count)
    {
        if (!lookForCrystalStock) return refuse(texts.BreakMessageForNoNeedStockText);
        if (variableText(CrystalVariable) is not { } colour || colour != variableText(ShapeVariable)) return 1;
        var record = fieldRecord(ColliderScript.first * AreaValues.Size + ColliderScript.second);
        var (own, other) = (record.FirstOwnShapes, record.FirstOtherShapes);
        // A plain crystal cell adds the two shape counts; a grouped one counts their difference.
        var doit = countStock(CrystalVariable, own - other + 1, own + other + 1);
        runState.Done(Command.CristalStock);
        removeCrystalVariables();
        StartSequence(CristalStockAnimation(doit));
        return 1;
    }

    /// <summary>A crystal whose shape does not match is not stored: its analyser goes once the analysis has been seen.</summary>
    public IEnumerator<Wait> CristalNotStockAfterAnalyzeAnimation() => removeAfter(analyzeCrystalObject, delay3350);

    /// <summary>The crystal goes into the store; when it counts, the score bar goes up by one.</summary>
    public IEnumerator<Wait> CristalStockAnimation(bool doit)
    {
        var analyser = analyzeCrystalObject;
        playEffect(clipStock);
        Analysers.Play(analyser, Analysers.StockTrigger);
        yield return Wait.Seconds(delay750);
        if (doit) scoreBar?.Increase();
        yield return Wait.Seconds(delay250);
        removeAnalyser(analyser);
    }
}
