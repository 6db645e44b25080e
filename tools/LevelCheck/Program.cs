namespace KozmikKod.LevelCheck;

/// <summary>
/// <c>LevelCheck [FILE...]</c> plays the model answer of every level of the given level files
/// (named "gameScenes" + planet + ".json"; without files, the game's own) and prints one line a
/// level, then a summary. Exit code 0 when every answer solves its level, 1 otherwise, 2 for a
/// file that cannot be checked.
/// </summary>
public static class Program
{
    public static int Main(string[] args) => LevelCheckRun.Run(args, Console.Out, Console.Error);
}
