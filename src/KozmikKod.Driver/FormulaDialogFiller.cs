using KozmikKod.Platform;

namespace KozmikKod.Driver;

/// <summary>
/// Puts a formula together in the open formula dialog as a player does: finds the pieces of the
/// pool whose texts, in order, make the formula, drags each into the next slot and presses OK.
/// </summary>
public sealed class FormulaDialogFiller(HeadlessHost host, PointerReach reach)
{
    private const int Slots = 3;

    /// <summary>Fills the open dialog with <paramref name="formula"/> and confirms it; the reason when it cannot be done, or null.</summary>
    public string? Fill(string formula)
    {
        host.AdvanceFrames(1);
        if (host.FindWithTag(Tags.Canvas)?.Children.LastOrDefault(w => w.GetComponent<FormulaDialogController>() is not null) is not { } dialog)
            return "no formula dialog opened";
        var pool = dialog.GetChild(FormulaDialogController.PoolChild).Children.ToList();
        var texts = pool.Select(TextOf).ToList();
        if (Pieces(formula, texts, []) is not { } chosen)
            return $"the formula dialog's pieces {string.Join(" ", texts.Select(Quoted))} cannot make {formula}";
        var slots = dialog.GetChild(FormulaDialogController.SlotsChild);
        for (var i = 0; i < chosen.Count; i++)
        {
            var piece = pool[chosen[i]];
            var slot = slots.GetChild(i);
            if (!reach.Hits(HeadlessHost.CenterOf(piece), piece)) return $"the formula piece {texts[chosen[i]]} cannot be touched";
            host.DragOnto(piece, slot);
            if (slot.Child(1) != piece) return $"the formula slot {i + 1} did not take {texts[chosen[i]]}";
        }
        host.ClickOn(dialog.GetChild(FormulaDialogController.OkChild));
        return dialog.IsDestroyed ? null : $"the formula dialog refused {formula}";
    }

    /// <summary>The pool positions whose texts, in order and each used once, make <paramref name="rest"/>; null when none do.</summary>
    private static List<int>? Pieces(string rest, List<string> texts, List<int> taken)
    {
        if (rest.Length == 0) return taken;
        if (taken.Count == Slots) return null;
        for (var i = 0; i < texts.Count; i++)
        {
            if (taken.Contains(i) || texts[i].Length == 0 || !rest.StartsWith(texts[i], StringComparison.Ordinal)) continue;
            if (Pieces(rest[texts[i].Length..], texts, [.. taken, i]) is { } found) return found;
        }
        return null;
    }

    private static string TextOf(SceneObject piece) => piece.Child(1)?.GetComponent<Text>()?.Value ?? "";

    private static string Quoted(string text) => "\"" + text + "\"";
}
