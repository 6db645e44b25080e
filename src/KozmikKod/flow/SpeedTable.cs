namespace KozmikKod;

/// <summary>
/// The play speeds: the label shown on the speed control and the wait factor it stands for.
/// A click moves to the next entry; the label on the control decides where the cycle is.
/// </summary>
public static class SpeedTable
{
    public static readonly string[] Labels = ["1.0x", "1.5x", "2.0x"];
    public static readonly float[] Factors = [1f, 2f / 3f, 0.5f];

    /// <summary>The entry after the one with this label, or null for a label that is not in the table.</summary>
    public static (string Label, float Factor)? Next(string label)
    {
        var i = Array.IndexOf(Labels, label);
        if (i < 0) return null;
        var next = (i + 1) % Labels.Length;
        return (Labels[next], Factors[next]);
    }

    /// <summary>The entry a number of steps faster (or slower, when negative) than the one with this label, held at the ends; null for an unknown label.</summary>
    public static (string Label, float Factor)? Shifted(string label, int steps)
    {
        var i = Array.IndexOf(Labels, label);
        if (i < 0) return null;
        var shifted = Math.Clamp(i + steps, 0, Labels.Length - 1);
        return (Labels[shifted], Factors[shifted]);
    }

    /// <summary>A stored factor as a run can use it: one that is not a number in (0, 1] (a damaged store) is 1.</summary>
    public static float Bounded(float stored) => float.IsFinite(stored) && stored > 0 && stored <= 1 ? stored : 1f;

    /// <summary>The label for a stored factor; a factor faster than 2.0x (or none) shows no label.</summary>
    public static string LabelFor(float speed)
    {
        var a = 1 / speed;
        if (a > 1.99f) return Labels[2];
        if (a > 1.49f) return Labels[1];
        if (a > 0.99f) return Labels[0];
        return "";
    }
}
