using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// A drop of an ice analyser: it falls under its <see cref="Body"/>'s gravity once the analysis
/// gives it a gravity scale, and comes to rest on the bottom of its column (the water in the tank).
/// </summary>
public sealed class AnalyserDrop : Component
{
    public override void FixedUpdate()
    {
        if (Owner.Parent is not { } column || Owner.GetComponent<Body>() is not { } body) return;
        var below = column.Rect.WorldRect.Y - Rect.WorldRect.Y;
        if (below <= 0) return;
        Rect.Position += new Vector2(0, below);
        body.Velocity = Vector2.Zero;
    }
}
