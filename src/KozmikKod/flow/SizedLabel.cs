using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// A label outside any window that grows with the player's text size, as windows do, and follows
/// the switch at once. Its box must have room for the largest size; best fit still keeps it inside.
/// </summary>
public sealed class SizedLabel : Component
{
    private Text? text;
    private float usualMax, usualMin, shownScale = 1f;

    public override void Start()
    {
        text = Owner.GetComponent<Text>();
        if (text is not null) (usualMax, usualMin) = (text.MaxSize, text.MinSize);
        Update();
    }

    public override void Update()
    {
        var scale = Game.Settings().ReadingScale;
        if (text is null || scale == shownScale) return;
        shownScale = scale;
        text.MaxSize = text.FontSize = usualMax * scale;
        text.MinSize = usualMin * scale;
    }
}
