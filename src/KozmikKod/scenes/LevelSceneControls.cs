using System.Numerics;
using KozmikKod.Platform;
using static KozmikKod.LevelSceneLayout;
using static KozmikKod.LevelSceneUi;

namespace KozmikKod;

/// <summary>
/// The run controls under the program panel. The run control (tagged "playButton", its label
/// child 0) carries the looks of a paused and of a running program ("playpauseButton": child 0
/// paused, child 1 running; both hidden is the idle look). The stop control ("stopButton") shows
/// its child 0 while a program runs. The speed control shows the speed in "speedStext"; the
/// clear control ("resetButton") its label in child 0.
/// </summary>
public static class LevelSceneControls
{
    public static SceneObject Build(SceneObject canvas, MainController main)
    {
        var row = Place("Controls", canvas, BottomLeft, new Vector2(ProgramWidth, BottomRowHeight), new Vector2(ProgramLeft, BottomRowBottom));
        RunAndPauseControl(row, main);
        var x = RunWidth + Gap;
        StopControl(row, main, x);
        x += ControlSide + Gap;
        SpeedControl(row, main, x);
        x += ControlSide + Gap;
        ClearControl(row, main, x);
        return row;
    }

    private static void RunAndPauseControl(SceneObject row, MainController main)
    {
        var run = Place("RunButton", row, new Vector2(0, 0.5f), RunSize);
        run.Tag = Tags.PlayButton;
        Clickable(run, "button_green", main.RunControlClicked, 30);
        Greys(run, main, RunControl.Run);
        RunFace(run);
        var looks = Fill("PlayPause", run);
        looks.Tag = Tags.PlayPauseLooks;
        Look(looks, "Paused", "btn_play");
        Look(looks, "Running", "btn_pause");
    }

    private static void Look(SceneObject looks, string name, string icon)
    {
        var look = Fill(name, looks);
        Picture(look, "button_amber", 30);
        Picture(Place("Icon", look, new Vector2(0.5f, 0.5f), new Vector2(96)), icon);
        look.SetActive(false);
    }

    private static void StopControl(SceneObject row, MainController main, float x)
    {
        var stop = SquareButton(row, "StopButton", x, "button_neutral", main.StopClick);
        stop.Tag = Tags.StopButton;
        Greys(stop, main, RunControl.Stop);
        var running = Fill("Running", stop);
        Picture(running, "button_red", 30);
        Picture(Place("Icon", stop, new Vector2(0.5f, 0.5f), new Vector2(80)), "btn_stop");
        running.SetActive(false);
    }

    private static void SpeedControl(SceneObject row, MainController main, float x)
    {
        var speed = SquareButton(row, "SpeedButton", x, "button_neutral", main.SpeedClick);
        Greys(speed, main, RunControl.Speed);
        Picture(Place("Icon", speed, new Vector2(0.5f, 1), new Vector2(64), new Vector2(0, -10)), "btn_speed");
        var label = Label(Fill("SpeedText", speed, 6, 8, 6, 76), 30, 18, bold: true);
        label.Owner.Tag = Tags.SpeedLabel;
        label.Value = SpeedTable.Labels[0];
    }

    private static void ClearControl(SceneObject row, MainController main, float x)
    {
        var clear = SquareButton(row, "ClearButton", x, "button_neutral", main.openClearCodeDialog);
        clear.Tag = Tags.ResetButton;
        Greys(clear, main, RunControl.Clear);
        ClearFace(clear);
    }

    /// <summary>The run control as the child sees it when idle, on a control of <see cref="RunSize"/>: its label (child 0) under the play icon.</summary>
    public static void RunFace(SceneObject run)
    {
        Label(Fill("Label", run, 10, 8, 10, 92), 30, 18, bold: true);
        Picture(Place("Icon", run, new Vector2(0.5f, 1), new Vector2(84), new Vector2(0, -8)), "btn_play");
    }

    /// <summary>The clear control's face on a control of <see cref="ClearSize"/>: its label (child 0) under the eraser.</summary>
    public static void ClearFace(SceneObject clear)
    {
        Label(Fill("Label", clear, 4, 8, 4, 84), 24, 14, bold: true);
        Picture(Place("Icon", clear, new Vector2(0.5f, 1), new Vector2(64), new Vector2(0, -10)), "btn_clear");
    }

    /// <summary>Lets a control grey out while a press of it would do nothing.</summary>
    public static RunControlLook Greys(SceneObject o, MainController main, RunControl control)
    {
        o.AddComponent<CanvasGroup>();
        var look = o.AddComponent<RunControlLook>();
        look.main = main;
        look.control = control;
        return look;
    }

    public static Vector2 RunSize => new(RunWidth, BottomRowHeight);

    public static Vector2 ClearSize => new(ControlSide, BottomRowHeight);

    private static SceneObject SquareButton(SceneObject row, string name, float x, string frame, Action onClick)
    {
        var o = Place(name, row, new Vector2(0, 0.5f), ClearSize, new Vector2(x, 0));
        Clickable(o, frame, onClick, 30);
        return o;
    }
}
