using System.Numerics;
using KozmikKod.Platform;
using static KozmikKod.LevelSceneUi;

namespace KozmikKod;

/// <summary>
/// A small sign over the grid while a planet's levels are on their way: three dots on a dark
/// pill that light up in turn. Meanwhile the scene's canvas takes no taps, so nothing starts on
/// a level that is about to be replaced.
/// </summary>
public sealed class LoadingIndicator : Component
{
    public const string Name = "LoadingIndicator";
    public static readonly Vector2 Size = new(220, 84);
    public const float DotSize = 36, DotGap = 24, Period = 0.9f;

    private readonly List<Image> dots = new();
    private SceneObject? grid;

    /// <summary>Shows the sign in the middle of <paramref name="grid"/> until <paramref name="loading"/> turns false.</summary>
    public static IEnumerator<Wait> ShowWhile(SceneObject grid, SceneObject? canvas, Func<bool> loading)
    {
        if (!loading()) yield break;
        var blocker = canvas is null ? null : Blocker(canvas);
        var sign = Build(grid);
        try
        {
            yield return Wait.Until(() => !loading());
        }
        finally
        {
            sign.Destroy();
            blocker?.Destroy();
        }
    }

    public override void Update()
    {
        if (grid is not null) keepOnMiddleOf(grid);
        for (var i = 0; i < dots.Count; i++)
        {
            var phase = (Game.Clock.Time / Period - i / (float)dots.Count) * MathF.Tau;
            dots[i].Color = Color.White.WithAlpha(0.35f + 0.65f * MathF.Max(0f, MathF.Sin(phase)));
        }
    }

    /// <summary>
    /// Moves the sign onto the middle of the grid's cells, which the grid lays out anew when the
    /// window changes size (the grid's own rectangle is the whole play field).
    /// </summary>
    private void keepOnMiddleOf(SceneObject cells)
    {
        var first = cells.Child(0)?.Rect.WorldRect;
        var last = cells.Child(cells.Children.Count - 1)?.Rect.WorldRect;
        if (first is not { } a || last is not { } b) return;
        var middle = (a.Center + b.Center) / 2;
        var scale = Owner.Parent?.Rect.WorldScale ?? Vector2.One;
        Rect.AnchoredPosition += (middle - Rect.WorldRect.Center) / scale;
    }

    /// <summary>A sibling of the grid (whose own children are its cells), holding the pill.</summary>
    private static SceneObject Build(SceneObject grid)
    {
        var sign = Place(Name, grid.Parent ?? grid, new Vector2(0.5f, 0.5f), Size);
        var indicator = sign.AddComponent<LoadingIndicator>();
        indicator.grid = grid;
        indicator.keepOnMiddleOf(grid);
        var pill = Fill("Pill", sign);
        Picture(pill, "panel", 40);
        for (var i = -1; i <= 1; i++)
        {
            var dot = Place("Dot", pill, new Vector2(0.5f, 0.5f), new Vector2(DotSize), new Vector2(i * (DotSize + DotGap), 0));
            var image = dot.AddComponent<Image>();
            image.SetSprite("Sprites/oynaniyor");
            image.RaycastTarget = false;
            indicator.dots.Add(image);
        }
        return sign;
    }

    /// <summary>A clear cover over the whole canvas that catches the pointer.</summary>
    private static SceneObject Blocker(SceneObject canvas)
    {
        var cover = Fill("LoadingCover", canvas);
        Tint(cover, Color.Clear, raycast: true);
        return cover;
    }
}
