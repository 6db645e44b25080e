using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// Makes the eight star images below it twinkle: over and over, one to four of them shrink and
/// fade out, slowly at first and then faster, come back the other way round, and rest half a second.
/// </summary>
public sealed class StarController : Component
{
    public const int StarCount = 8, Steps = 10;
    public const float Rest = 0.5f;

    /// <summary>The waits after each fade step, from the slowest to the quickest.</summary>
    public static readonly float[] StepWaits = [0.0666f, 0.0444f, 0.0222f, 0.0111f, 0.0066f, 0.0044f, 0.0022f, 0.0011f, 0.00066f, 0.00044f];

    public override void Start() => StartSequence(twinkle());

    private IEnumerator<Wait> twinkle()
    {
        while (true)
        {
            var chosen = chooseStars();
            for (var i = 1; i <= Steps; i++)
            {
                for (var p = 0; p < chosen.Count; p++)
                    show(chosen[p], 1 - 0.1f * i, 1 - MathF.Min(0.1f * i * (p == 0 ? 1 : p / 2), 1));
                yield return Wait.Seconds(StepWaits[i - 1]);
            }
            for (var i = 1; i <= Steps; i++)
            {
                for (var p = 0; p < chosen.Count; p++)
                    show(chosen[p], 0.1f * i, MathF.Min(0.1f * i * (p == 0 ? 1 : p + 1), 1));
                yield return Wait.Seconds(StepWaits[Steps - i]);
            }
            yield return Wait.Seconds(Rest);
        }
    }

    /// <summary>One to four different stars, drawn at random.</summary>
    private List<int> chooseStars()
    {
        var random = Game.Services.Random;
        var count = random.Range(1, 5);
        var chosen = new List<int>();
        while (chosen.Count < count)
        {
            var star = random.Range(0, StarCount);
            if (!chosen.Contains(star)) chosen.Add(star);
        }
        return chosen;
    }

    private void show(int star, float alpha, float scale)
    {
        if (Owner.Child(star) is not { } o) return;
        if (o.GetComponent<Image>() is { } image) image.Color = Color.White.WithAlpha(alpha);
        o.Rect.LocalScale = new Vector2(scale, scale);
    }
}
