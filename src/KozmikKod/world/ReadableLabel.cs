using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// A label of the play field that keeps at least its own size on screen when the field is drawn
/// smaller than its 1920 x 1200 design (a narrow window): a count or a letter a child cannot read
/// is worse than one that reaches a little past its picture.
/// </summary>
public sealed class ReadableLabel : Component
{
    public override void Start() => Apply();

    /// <summary>Undoes the part of the parents' scale that would shrink the label.</summary>
    public void Apply()
    {
        var shown = Owner.Parent?.Rect.WorldScale.Y ?? 1f;
        Rect.LocalScale = new Vector2(shown > 0 && shown < 1 ? 1 / shown : 1);
    }
}
