using KozmikKod.Platform;

namespace KozmikKod.Desktop;

/// <summary>
/// The window's last line of defence. A fault of the game while a program runs ends that run
/// with its one dialog, so the child keeps the level and the blocks, and leaves one line on the
/// error stream naming the command; the game writes no log file. A fault outside a run is not
/// the child's to see through a dialog and ends the program as any unhandled error does.
/// </summary>
public static class RunFaults
{
    /// <summary>Runs one frame of the game, ending the run in progress when the frame faults inside it.</summary>
    public static void Frame(Game game, float dt, TextWriter errors)
    {
        try
        {
            game.Frame(dt);
        }
        catch (Exception fault)
        {
            if (!EndRun(game, fault, errors)) throw;
        }
    }

    private static bool EndRun(Game game, Exception fault, TextWriter errors)
    {
        if (game.Scenes.FindWithTag(Tags.MainController)?.GetComponent<MainController>() is not { runningCommand: { } command } main)
            return false;
        errors.WriteLine($"KozmikKod: the command '{OneLine(command)}' stopped the run: {fault.GetType().Name}: {OneLine(fault.Message)}");
        return main.endRunAfterFault();
    }

    /// <summary>A command string's parameters are separated by line feeds and tabs; the report stays on one line.</summary>
    private static string OneLine(string text) =>
        string.Join(' ', text.Split(['\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries));
}
