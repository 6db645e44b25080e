using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace KozmikKod;

public sealed partial class GameModel
{
    /// <summary>
    /// Reads a planet's level file. Each level is read and checked on its own: a malformed level
    /// keeps the reason in <see cref="GameScene.formatError"/> and the other levels stay playable.
    /// Text that is not a JSON object, or a bad <c>starCount</c>, refuses the whole file.
    /// </summary>
    public static GameModel Read(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new LevelFormatException($"The level file is not valid JSON (line {e.LineNumber + 1}): {e.Message}");
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new LevelFormatException("The level file must hold one JSON object.");
            var model = new GameModel();
            if (root.TryGetProperty(nameof(starCount), out var stars) && (stars.ValueKind != JsonValueKind.Number || !stars.TryGetInt32(out model.starCount)))
                throw new LevelFormatException($"The level file's starCount must be a whole number, not {stars.GetRawText()}.");
            if (root.TryGetProperty(nameof(Scenes), out var scenes))
            {
                if (scenes.ValueKind != JsonValueKind.Array) throw new LevelFormatException("The level file's Scenes must be a list of levels.");
                LevelBounds.CheckFile(scenes.GetArrayLength(), model.starCount);
                foreach (var scene in scenes.EnumerateArray()) model.Scenes.Add(ReadScene(scene, model.Scenes.Count));
            }
            else LevelBounds.CheckFile(0, model.starCount);
            return model;
        }
    }

    /// <summary>Reads a level file; a file refused whole comes back without levels and with the reason in <see cref="formatError"/>.</summary>
    public static GameModel ReadOrRefuse(string json)
    {
        try
        {
            return Read(json);
        }
        catch (LevelFormatException e)
        {
            return new GameModel { formatError = e.Message };
        }
    }

    private static GameScene ReadScene(JsonElement element, int levelIndex)
    {
        if (element.ValueKind != JsonValueKind.Object)
            return new GameScene { formatError = $"{LevelFormatException.LevelName(levelIndex)}: a level must be a JSON object, not {Shorten(element.GetRawText())}." };
        GameScene level;
        try
        {
            level = RecordJson.Read<GameScene>(element);
        }
        catch (JsonException e)
        {
            return new GameScene { formatError = $"{PlaceOf(e.Path, levelIndex)}: the value does not fit ({ValueAt(element, e.Path)})." };
        }

        try
        {
            LevelFormat.Validate(level, levelIndex);
        }
        catch (LevelFormatException e)
        {
            level.formatError = e.Message;
        }
        return level;
    }

    private static readonly Regex RowElement = new(@"^\$\.AreaValues\.row([1-8])\[(\d+)\]$", RegexOptions.CultureInvariant);

    /// <summary>Names a JSON path of a level as a cell when it is one, otherwise as the member.</summary>
    private static string PlaceOf(string? path, int levelIndex)
    {
        var m = RowElement.Match(path ?? "");
        if (m.Success)
            return LevelFormatException.CellName(levelIndex, int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) - 1, int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
        return $"{LevelFormatException.LevelName(levelIndex)}, {(path ?? "$").TrimStart('$', '.')}";
    }

    /// <summary>The raw text found at a simple member path, for the message.</summary>
    private static string ValueAt(JsonElement level, string? path)
    {
        var e = level;
        foreach (Match part in Regex.Matches((path ?? "").TrimStart('$'), @"\.([^.\[]+)|\[(\d+)\]"))
        {
            if (part.Groups[1].Success)
            {
                if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(part.Groups[1].Value, out e)) return "unreadable";
            }
            else if (e.ValueKind != JsonValueKind.Array || !int.TryParse(part.Groups[2].Value, CultureInfo.InvariantCulture, out var i) || i >= e.GetArrayLength()) return "unreadable";
            else e = e[i];
        }
        return Shorten(e.GetRawText());
    }

    /// <summary>A value quoted in a message, cut short: a message names the place, it does not repeat a huge value.</summary>
    private static string Shorten(string raw) => raw.Length <= 40 ? raw : raw[..40] + "…";
}
