/*
 * Builds rectangles for the tests from plain corner coordinates and compares them with a
 * tolerance, so a test can state its geometry in whole numbers.
 */
using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod.Tests.Platform;

/// <summary>Places test objects by their lower-left corner inside the parent (or the screen), in units.</summary>
public static class Boxes
{
    public static Vector2 V(float x, float y) => new(x, y);

    public static SceneObject Box(string name, float x, float y, float width, float height, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        // Anchors meeting in the parent's lower-left corner make SizeDelta the plain size, and the
        // zero pivot makes AnchoredPosition the lower-left corner. A box at (10, 10) in a parent
        // at (800, 100) therefore starts at (810, 110) on screen.
        o.Rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        o.Rect.Pivot = Vector2.Zero;
        o.Rect.AnchoredPosition = new Vector2(x, y);
        o.Rect.SizeDelta = new Vector2(width, height);
        return o;
    }

    /// <summary>A box that catches the pointer.</summary>
    public static SceneObject Target(string name, float x, float y, float width, float height, SceneObject? parent = null)
    {
        var o = Box(name, x, y, width, height, parent);
        o.AddComponent<Image>();
        return o;
    }

    public static void AssertRect(Rect expected, Rect actual, float tolerance = 1e-3f)
    {
        // A NaN in either rectangle fails here, since its comparison with the tolerance is false.
        Assert.True(
            Math.Abs(expected.X - actual.X) <= tolerance && Math.Abs(expected.Y - actual.Y) <= tolerance
            && Math.Abs(expected.Width - actual.Width) <= tolerance && Math.Abs(expected.Height - actual.Height) <= tolerance,
            $"expected {expected}, got {actual}");
    }
}
