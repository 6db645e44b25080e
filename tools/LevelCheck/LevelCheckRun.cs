/*
 * Runs the level check from the command line's arguments to an exit code. Run takes the named
 * files, or those BuiltInFiles finds, gets each planet from the file name through PlanetOf, and
 * lets LevelPlayer play the levels. Results go to the output as they arrive and are kept for the
 * closing count.
 */
using System.Text.RegularExpressions;
using KozmikKod.Platform;

namespace KozmikKod.LevelCheck;

/// <summary>The command: which files, one line per level, the summary and the exit code.</summary>
public static partial class LevelCheckRun
{
    public const int AllSolved = 0, SomeFailed = 1, BadInput = 2;

    /// <summary>
    /// Takes gameScenes12.json as planet 12 but rejects gameScenes0.json and gameScenes04.json, as
    /// the number may not start with zero.
    /// </summary>
    [GeneratedRegex(@"^gameScenes([1-9][0-9]*)\.json$", RegexOptions.CultureInvariant)]
    private static partial Regex PlanetFile();

    /// <summary>The game's own level files.</summary>
    public static IReadOnlyList<string> BuiltInFiles()
    {
        // A missing folder gives an empty list, which Run reports as bad input. The order is by
        // character, so gameScenes10.json comes before gameScenes2.json.
        var folder = Path.Combine(FileResources.NextToGame().Root, "Levels");
        return Directory.Exists(folder)
            ? Directory.GetFiles(folder, "gameScenes*.json").Where(f => PlanetOf(f) is not null).Order(StringComparer.Ordinal).ToList()
            : [];
    }

    /// <summary>The planet a level file is for, read from its name; null for another name.</summary>
    public static int? PlanetOf(string path) =>
        PlanetFile().Match(Path.GetFileName(path)) is { Success: true } m && int.TryParse(m.Groups[1].Value, out var planet) ? planet : null;

    /// <summary>
    /// A file with a wrong name or one that cannot be read ends the run at once, without a summary,
    /// though lines of earlier files are already written.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        var files = args.Length > 0 ? args : BuiltInFiles();
        if (files.Count == 0)
        {
            errors.WriteLine("LevelCheck: no level files to check.");
            return BadInput;
        }
        var results = new List<LevelResult>();
        foreach (var file in files)
        {
            if (PlanetOf(file) is not { } planet)
            {
                errors.WriteLine($"LevelCheck: '{file}' is not named gameScenesP.json, so its planet is not known.");
                return BadInput;
            }
            string json;
            try
            {
                json = File.ReadAllText(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                errors.WriteLine($"LevelCheck: '{file}' cannot be read: {e.Message}");
                return BadInput;
            }
            // Content that GameModel cannot read comes back as a failed result, so it leads to
            // SomeFailed and the next files are still checked.
            foreach (var result in LevelPlayer.CheckPlanet(planet, json))
            {
                output.WriteLine(result);
                results.Add(result);
            }
        }
        var failed = results.Count(r => !r.Solved);
        output.WriteLine($"{results.Count - failed} solved, {failed} failed");
        return failed == 0 ? AllSolved : SomeFailed;
    }
}
