using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The grid area's life in the level scene: when the scene starts it finds its partners, lays
/// the grid out, chooses the level and builds it; every frame it lays the grid out again when
/// the screen's size has changed.
/// </summary>
public sealed partial class GameAreaController
{
    public override void Start()
    {
        var scenes = Game.Scenes;
        introController = scenes.Require<IntroController>(Tags.IntroController);
        pressureBar = scenes.FindWithTag(Tags.PressureBar);
        if (pressureBar is not null) LevelSceneUi.SetText(pressureBar, "1", introController?.gameTexts.PressureBarText ?? "");
        preGameIndex = -1;
        mainController = scenes.Require<MainController>(Tags.MainController);
        avatar ??= scenes.FindWithTag(Tags.Avatar);
        canvas = scenes.Require(Tags.Canvas);
        dragPanel = scenes.FindWithTag(Tags.DragPanel);
        dragPanelControls = LevelSceneUi.FindTagged(canvas, Tags.DragPanelControls);
        dropPanel = scenes.FindWithTag(Tags.DropPanel);
        resetButton = scenes.FindWithTag(Tags.ResetButton);
        if (scenes.FindWithTag(Tags.DropPanelMask) is { } viewport)
        {
            MainController.dropPanelFirstHeight = viewport.Rect.Size.Y;
            MainController.dropPanelFirstWidth = viewport.Rect.Size.X;
        }
        layoutCells();
        openCurrentLevel();
    }

    public override void Update()
    {
        var width = Owner.Parent?.Rect.Size.X ?? Game.ScreenSize.X;
        if ((int)(scaleX * 1000) != (int)(width / ReferenceWidth * 1000))
        {
            layoutCells();
            if (Game.Scenes.FindWithTag(Tags.DropPanelMask) is { } viewport)
            {
                MainController.dropPanelFirstHeight = viewport.Rect.Size.Y;
                MainController.dropPanelFirstWidth = viewport.Rect.Size.X;
            }
            MainController.breakProcess = false;
        }
        else if (firstSet)
        {
            firstSet = false;
            StartSequence(SetThermoPoints(true));
        }
    }
}
