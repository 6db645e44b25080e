/*
 * Fills the fields that the controller's run, dialog and level-change methods later read, so Start
 * has to finish before any of them is used. Scene objects are looked up once by tag and kept. The
 * intro controller and the canvas are required, while the other lookups may come back null, which
 * later code checks for.
 */
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The level controller's life in the level scene: when the scene starts it sets up the speed,
/// the waits, the labels, the sounds and the run lists and finds its partners; every fixed step
/// it moves the entrance animation on.
/// </summary>
public sealed partial class MainController
{
    public override void Start()
    {
        levelPhase.SceneOpened();
        speed = Game.Settings().Speed;
        if (Game.Scenes.FindWithTag(Tags.SpeedLabel)?.GetComponent<Text>() is { } speedLabel) speedLabel.Value = SpeedTable.LabelFor(speed);
        setDelays();
        // Set before gameTexts is read below, since that property takes its texts from this field.
        introController = Game.Scenes.Require<IntroController>(Tags.IntroController);
        canvas = Game.Scenes.Require(Tags.Canvas);
        var texts = gameTexts;
        if (Game.Scenes.FindWithTag(Tags.PlayButton) is { } play) LevelSceneUi.SetText(play, "0", texts.RunText);
        if (Game.Scenes.FindWithTag(Tags.ResetButton) is { } reset) LevelSceneUi.SetText(reset, "0", texts.ClearText);
        lookElse = new List<bool>();
        setupMusicChannel();
        StartSequence(PlayMainSound());
        setupEffectChannel();
        lists = new List<string>();
        commandStrings = new List<string>();
        barObjects = new List<string>();
        // Holds "name:value" entries; openDialogFinished splits each at the first colon and stores
        // the number as progress.
        setThisStrings = new List<string>();
        undefinedBarObjects = new List<string>();
        dragPanel = Game.Scenes.FindWithTag(Tags.DragPanel);
        // Records the program panel's size as it is at scene start; without a panel both fields
        // keep their earlier values.
        if (Game.Scenes.FindWithTag(Tags.DropPanel) is { } program)
        {
            dropPanelFirstHeight = program.Rect.Size.Y;
            dropPanelFirstWidth = program.Rect.Size.X;
        }
        // Searches under the canvas, so the canvas must already be assigned.
        dragPanelControls = LevelSceneUi.FindTagged(canvas, Tags.DragPanelControls);
        dragPanelControls?.SetActive(false);
        scoreBarController = Game.Scenes.FindWithTag(Tags.ScoreBar)?.GetComponent<ScoreBar>();
        gameAreaObject = Game.Scenes.FindWithTag(Tags.GameArea);
        blackhole = Game.Scenes.FindWithTag(Tags.StartHole);
        blackholeFinish = Game.Scenes.FindWithTag(Tags.FinishHole);
        gameAreaController = gameAreaObject?.GetComponent<GameAreaController>();
        avatar = Game.Scenes.FindWithTag(Tags.Avatar);
        indexsOfTeleport = new List<int>();
        LoadClips();
        variablePrefix = texts.ResultText;
        // The controller implements IRunOutcome itself, so outcomes reported through this field
        // reach its own dialog methods.
        runOutcome = this;
    }

    public override void FixedUpdate() => entranceStep();
}
