using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>Shows a small picture twice as big while the pointer is over it.</summary>
public sealed class BigImage : Component, IPointerEnterHandler, IPointerExitHandler
{
    public void OnPointerEnter(PointerEventData e) => Rect.LocalScale = new Vector2(2, 2);

    public void OnPointerExit(PointerEventData e) => Rect.LocalScale = Vector2.One;
}
