using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The ice in hand: analysed when it came from a masked cell, purified to blue when the level
/// offers "PURIFY", and stored when it is blue. Only a stored blue block counts on the score bar.
/// </summary>
public sealed partial class MainController
{
    /// <summary>Shows the colour of the ice in hand; the count is not used.</summary>
    public int IceAnalyze(float count)
    {
        if (!lookForIceAnalyze)
        {
            removeAnalyser(analyzeObject);
            return refuse(texts.BreakMessageForNoNeedAnalyzeText);
        }
        runState.Done(Command.IceAnalyze);
        if (variableText(IceVariable) is not { } ice) return 1;
        StartSequence(playIceAnalyzeSound());
        if (ice == Blue)
        {
            uncoverGroupMates(onlyPairs: false);
            runState.Expect(Command.IceStock);
            startIceAnalysis(Analysers.BlueColumn, (1 - speed) * 60 + 15, Analysers.AnalyzeBlueTrigger);
            return 1;
        }
        startIceAnalysis(Analysers.GreenColumn, (1 - speed) * 60 + 20, Analysers.AnalyzeGreenTrigger);
        if (shownBLocks.Contains(PurifyBlock)) runState.Expect(Command.IcePurify);
        else
        {
            uncoverGroupMates(onlyPairs: true);
            StartSequence(IceNotStockAfterAnalyzeAnimation());
        }
        return 1;
    }

    /// <summary>Turns the ice in hand blue so it can be stored; blue ice stays as it is. Always 1.</summary>
    public int IcePurify(float count)
    {
        var ice = variableText(IceVariable);
        if (ice is null || ice == Blue) return 1;
        runState.Done(Command.IcePurify);
        setTextVariable(IceVariable, Blue);
        runState.Expect(Command.IceStock);
        AnalyserIce.ShowSample(analyzeObject, IceVariable + "_" + Blue);
        return 1;
    }

    /// <summary>
    /// Stores the blue ice in hand and counts it for the cell the robot touched last; ice of
    /// another colour stays in hand. In a level that offers "PURIFY" the ice is put away
    /// without counting.
    /// </summary>
    public int IceStock(float count)
    {
        if (!lookForIceStock) return refuse(texts.BreakMessageForNoNeedStockText);
        if (variableText(IceVariable) is not { } ice || ice != Blue) return 1;
        runState.AnimationStarted();
        var doit = false;
        // Purifying levels count nothing, but the ice is put away all the same: a stock the
        // player made must not leave a demand for another one behind.
        if (!shownBLocks.Contains(PurifyBlock))
        {
            var record = fieldRecord(ColliderScript.first * AreaValues.Size + ColliderScript.second);
            var total = record.Count + 1 - record.OtherCount;
            doit = countStock(IceVariable, total, total);
        }
        runState.Done(Command.IceStock);
        removeVariable(IceVariable);
        StartSequence(IceStockAnimation(doit));
        return 1;
    }

    public IEnumerator<Wait> playIceAnalyzeSound()
    {
        playEffect(clipIceOpen);
        yield return Wait.Seconds(delay1750);
        playEffect(clipIceAnalyze);
    }

    /// <summary>Green ice that cannot be purified is not stored: its analyser goes once the analysis has been seen.</summary>
    public IEnumerator<Wait> IceNotStockAfterAnalyzeAnimation() => removeAfter(analyzeObject, delay3750);

    /// <summary>
    /// The ice goes into the store; when it counts, the analyser's gauge fills up by one object's
    /// share and the score bar goes up by one. The executor waits for the end.
    /// </summary>
    public IEnumerator<Wait> IceStockAnimation(bool doit)
    {
        var analyser = analyzeObject;
        playEffect(clipWater);
        playEffect(clipStock);
        Analysers.Play(analyser, Analysers.StockTrigger);
        yield return Wait.Seconds(delay750);
        if (doit)
        {
            var from = gaugeLevel();
            var total = scoreBar?.totalValue ?? 1;
            for (var i = 1; i <= 10; i++)
            {
                if (Analysers.GaugeFill(analyser) is { } gauge) gauge.FillAmount = from + i * 0.9f / (total * 10);
                yield return Wait.Seconds(delay50);
            }
            scoreBar?.Increase();
        }
        else yield return Wait.Seconds(delay750);
        yield return Wait.Seconds(delay250);
        runState.AnimationEnded();
        removeAnalyser(analyser);
    }

    /// <summary>The drop of the analysed colour falls into the tank while the machine shows the analysis.</summary>
    private void startIceAnalysis(int column, float gravityScale, string trigger)
    {
        if (Analysers.Drop(analyzeObject, column)?.GetComponent<Body>() is { } drop) drop.GravityScale = gravityScale;
        Analysers.Play(analyzeObject, trigger);
    }

    /// <summary>Removes an analyser after a wait, when its analysis has been shown and nothing is stored.</summary>
    private IEnumerator<Wait> removeAfter(SceneObject? analyser, float seconds)
    {
        yield return Wait.Seconds(seconds);
        removeAnalyser(analyser);
    }
}
