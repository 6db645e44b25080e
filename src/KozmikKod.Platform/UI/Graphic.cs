namespace KozmikKod.Platform;

/// <summary>Something drawn in the object's rectangle; a raycast target catches the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour actually drawn: <see cref="Color"/> times the tint a button gives it.</summary>
    public Color Tint { get; set; } = Color.White;

    public Color DrawColor => Color.Times(Tint);
}

public enum ImageType
{
    Simple,
    /// <summary>Corners kept, edges and middle stretched (<see cref="Image.SliceBorder"/>).</summary>
    Sliced,
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>A picture (or a plain colour when it has no sprite).</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Border kept unstretched by a sliced image, in display units.</summary>
    public float SliceBorder { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0..1; how much of a filled image is drawn (from the left, bottom, or clockwise from the top).</summary>
    public float FillAmount { get; set; } = 1f;

    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's native size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not null) Rect.SetSize(Sprite.NativeSize);
    }

    /// <summary>Loads and sets the sprite at a resource path.</summary>
    public void SetSprite(string path) => Sprite = Game.Services.Resources.LoadSprite(path);
}

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>A text label. With best fit the drawn size is the largest in [min, max] that fits the rectangle.</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    private string value = "";
    public string Value { get => value; set => SetLayoutValue(ref this.value, value); }
    private float fontSize = 32;
    public float FontSize { get => fontSize; set => SetLayoutValue(ref this.fontSize, value); }
    private bool bold;
    public bool Bold { get => bold; set => SetLayoutValue(ref this.bold, value); }
    private TextAnchor alignment = TextAnchor.MiddleCenter;
    public TextAnchor Alignment { get => alignment; set => SetLayoutValue(ref this.alignment, value); }
    private bool wrap = true;
    public bool Wrap { get => wrap; set => SetLayoutValue(ref this.wrap, value); }
    private bool bestFit;
    public bool BestFit { get => bestFit; set => SetLayoutValue(ref this.bestFit, value); }
    private float minSize = 12;
    public float MinSize { get => minSize; set => SetLayoutValue(ref this.minSize, value); }
    private float maxSize = 48;
    public float MaxSize { get => maxSize; set => SetLayoutValue(ref this.maxSize, value); }
    private float lineSpacing = 1.15f;
    public float LineSpacing { get => lineSpacing; set => SetLayoutValue(ref this.lineSpacing, value); }

    private float resolvedSize;

    /// <summary>The font size drawn, fixed by the layout pass.</summary>
    public float ResolvedSize
    {
        get => resolvedSize;
        internal set
        {
            resolvedSize = value;
            MarkDrawnChanged();
        }
    }

    private IReadOnlyList<string> lines = Array.Empty<string>();

    /// <summary>The lines drawn, wrapped by the layout pass.</summary>
    public IReadOnlyList<string> Lines
    {
        get => lines;
        internal set
        {
            lines = value;
            MarkDrawnChanged();
        }
    }

    /// <summary>What the last layout was made for; the layout is redone only when it changes.</summary>
    internal object? LayoutKey { get; set; }
}
