/*
 * Builds a Markdown table for each sprite family from the catalogue and writes it between two
 * marker lines of the README, replacing what stood there.
 */
using System.Globalization;
using System.Text;

namespace KozmikKod.ArtGen;

/// <summary>Keeps the picture table in the tool's README in step with what the tool draws.</summary>
public static class ReadmeTable
{
    /// <summary>
    /// Both markers must match the README's text exactly, or MarkedSection.Replace throws.
    /// </summary>
    private const string Begin = "<!-- sprite table: written by ArtGen -->";
    private const string End = "<!-- end of sprite table -->";

    public static void Update(string readme) => MarkedSection.Replace(readme, Begin, End, Table());

    private static string Table()
    {
        var sb = new StringBuilder();
        foreach (var family in Catalogue.Families)
        {
            sb.Append("\n### ").Append(family.Title).Append("\n\n");
            sb.Append("| name | display size | slice border | what it shows |\n| --- | --- | --- | --- |\n");
            foreach (var art in family.Sprites())
            {
                // A sprite without a slice border gets an empty cell, so the row keeps its four
                // columns.
                var border = art.SliceBorder is { } b ? b.ToString(CultureInfo.InvariantCulture) : "";
                sb.Append(CultureInfo.InvariantCulture, $"| `{art.Name}` | {art.Width} x {art.Height} | {border} | {art.Description} |\n");
            }
        }
        return sb.Append('\n').ToString();
    }
}
