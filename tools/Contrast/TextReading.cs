using System.Globalization;
using System.Text.Json;
using KozmikKod.Platform;

namespace KozmikKod.Contrast;

/// <summary>
/// One text of one screen as the child sees it: its words, colour and drawn size, and the contrast
/// of its colour against the pixels under its lines. <see cref="Ratio"/> is what nearly all of them
/// reach (a star or a sparkle under one letter does not make a word unreadable), <see cref="Lowest"/>
/// what the worst pixel gives.
/// </summary>
public sealed record TextReading(string Screen, string Name, string Words, string Colour, float Size, bool Bold, float Ratio, float Lowest, bool Covered)
{
    /// <summary>The share of the pixels under a text allowed below its ratio.</summary>
    public const float Outliers = 0.05f;

    public float Needed => Legibility.LeastRatio(Size, Bold);

    /// <summary>Readable, or hidden by what lies over it.</summary>
    public bool Passes => Covered || Ratio >= Needed;

    /// <summary>The ratio all but <see cref="Outliers"/> of the pixels reach, from ratios in ascending order.</summary>
    public static float NearlyAll(IReadOnlyList<float> ascending) => ascending[(int)(Outliers * (ascending.Count - 1))];

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Screen}: \"{Words}\" ({Name}, {Colour}, {Size:0.#}{(Bold ? " bold" : "")}) {Ratio:0.00}:1, needs {Needed:0.#}");

    public string ToJson() => JsonSerializer.Serialize(this);

    public static TextReading FromJson(string line) => JsonSerializer.Deserialize<TextReading>(line)!;

    public static string Hex(Color c) => string.Create(CultureInfo.InvariantCulture,
        $"#{Byte(c.R):X2}{Byte(c.G):X2}{Byte(c.B):X2}{(c.A < 1f ? Byte(c.A).ToString("X2", CultureInfo.InvariantCulture) : "")}");

    private static int Byte(float v) => (int)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
