namespace KozmikKod.ArtGen;

/// <summary>Rewrites the part of a text file between two marker lines, keeping the rest as written.</summary>
public static class MarkedSection
{
    public static void Replace(string file, string begin, string end, string content)
    {
        var text = File.Exists(file) ? File.ReadAllText(file) : begin + "\n" + end + "\n";
        var from = text.IndexOf(begin, StringComparison.Ordinal);
        var to = text.IndexOf(end, StringComparison.Ordinal);
        if (from < 0 || to < from) throw new InvalidDataException($"{file} lacks the markers {begin} and {end}");
        File.WriteAllText(file, text[..(from + begin.Length)] + "\n" + content + text[to..]);
    }
}
