using System.Numerics;
using KozmikKod.Driver;
using KozmikKod.Platform;

namespace KozmikKod.Screens;

/// <summary>A block from the palette held over the program: the drop marker shows the gap it will go into.</summary>
public abstract class LevelDragSnap(string language) : LevelSnap("level-drag", language)
{
    public override void Open(Game game)
    {
        LevelScenePlay.OpenWithProgram(game, Language, RepeatLevel);
        LevelScenePlay.Run(game, 1.2f);
        var palette = game.Scenes.FindWithTag(Tags.DragPanel)!;
        var turn = palette.Children.First(b => b.GetComponent<BlockButton>()?.command == Command.TurnLeft).Rect.WorldRect;
        var panel = game.Scenes.FindWithTag(Tags.DropPanel)!;
        var from = new Vector2(turn.X + 24, turn.YMax - 30);
        var to = panel.GetChild(2).Rect.WorldRect.Center;
        game.MakeCurrent();
        game.Events.PointerDown(from);
        for (var i = 1; i <= 10; i++)
        {
            game.Events.PointerMove(Vector2.Lerp(from, to, i / 10f));
            game.Frame(LevelScenePlay.FrameTime);
        }
    }
}

public sealed class LevelDragTurkish() : LevelDragSnap(BuiltInContent.Turkish);

public sealed class LevelDragEnglish() : LevelDragSnap(BuiltInContent.English);

/// <summary>The program run a step at a time: after two steps the run is paused, the robot one cell on, the next block lit.</summary>
public abstract class LevelStepSnap(string language) : LevelSnap("level-step", language)
{
    public override void Open(Game game)
    {
        var main = LevelScenePlay.OpenWithProgram(game, Language, RepeatLevel);
        for (var step = 0; step < 2; step++)
        {
            main.StepClick();
            for (var t = 0f; t < 10 && main.phase != LevelPhase.Paused; t += LevelScenePlay.FrameTime) game.Frame(LevelScenePlay.FrameTime);
        }
    }
}

public sealed class LevelStepTurkish() : LevelStepSnap(BuiltInContent.Turkish);

public sealed class LevelStepEnglish() : LevelStepSnap(BuiltInContent.English);

/// <summary>A failed run's dialog, the robot where it stopped: off the top edge of the grid, or a program that ends short of the goal.</summary>
public abstract class LevelFailureSnap(string screen, string language, string[] program) : LevelSnap(screen, language)
{
    public override float SettleSeconds => 0.5f;

    public override void Open(Game game)
    {
        var main = LevelScenePlay.OpenWithProgram(game, Language, RepeatLevel, program);
        main.RunControlClicked();
        for (var t = 0f; t < 30f && LevelScenePlay.Windows(game).All(w => w.GetComponent<DialogWindow>() is null); t += LevelScenePlay.FrameTime)
            game.Frame(LevelScenePlay.FrameTime);
    }
}

public sealed class LevelOffGridTurkish() : LevelFailureSnap("level-offgrid", BuiltInContent.Turkish, OffGrid.Program);

public sealed class LevelOffGridEnglish() : LevelFailureSnap("level-offgrid", BuiltInContent.English, OffGrid.Program);

public sealed class LevelShortTurkish() : LevelFailureSnap("level-short", BuiltInContent.Turkish, ["FORWARD", "FORWARD", "FORWARD"]);

public sealed class LevelShortEnglish() : LevelFailureSnap("level-short", BuiltInContent.English, ["FORWARD", "FORWARD", "FORWARD"]);

internal static class OffGrid
{
    /// <summary>From the start on the third row, facing right: up and over the top edge.</summary>
    public static readonly string[] Program = ["TURNLEFT", "FORWARD", "FORWARD", "FORWARD"];
}

/// <summary>The finish dialog's celebration on a level that collects three parts: the robot hopping, the stars counted.</summary>
public abstract class LevelWinSnap(string language) : LevelSnap("level-win", language)
{
    public override float SettleSeconds => 1.6f;

    public override void Open(Game game)
    {
        var main = LevelScenePlay.OpenWithProgram(game, Language, RepeatLevel);
        main.RunControlClicked();
        for (var t = 0f; t < 40f && LevelScenePlay.Windows(game).All(w => w.GetComponent<WinCelebration>() is null); t += LevelScenePlay.FrameTime)
            game.Frame(LevelScenePlay.FrameTime);
    }
}

public sealed class LevelWinTurkish() : LevelWinSnap(BuiltInContent.Turkish);

public sealed class LevelWinEnglish() : LevelWinSnap(BuiltInContent.English);
