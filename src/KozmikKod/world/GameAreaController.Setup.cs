/*
 * Prepares the level that gameIndex points at and starts the timed steps that follow.
 * setImagesToArea does the build in one call: it resets what the last level left in instruments,
 * palettes and buttons, fills the palettes, builds the grid and picks the opening dialog. getInfo
 * and dragPanelSetter run as sequences that wait a second first, so their work comes after that
 * call has returned. The resets must precede the fills, since palette growth and the condition
 * button start from the reset state.
 */
using System.Globalization;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The level build: everything that prepares the current level, in a fixed order: progress
/// marks, score bar, instruments, level bar, palettes, required blocks and answer, start
/// blocks, the entrance, the grid and the dialogs the level opens with.
/// </summary>
public sealed partial class GameAreaController
{
    public const float PaletteGap = 10f, PaletteTopPadding = 25f;
    public const float OpeningDialogDelay = 1f;
    public const float PaletteSettleSeconds = 1f, PaletteHoldSeconds = 2f;

    /// <summary>
    /// Can be called again to rebuild the same level. When the level is refused it returns at once:
    /// playableLevel has by then emptied the view and opened the dialog with the reason.
    /// </summary>
    public void setImagesToArea()
    {
        if (playableLevel() is not { } level) return;
        var planet = MainController.selectedPlanet;
        // Marking the help as shown makes helpStillToShow false, so a replayed level does not open
        // its introduction windows again.
        if (isReplayedLevel) Game.Settings().MarkInfoShown(planet, gameIndex);
        if (mainController?.scoreBarController is { } scoreBar)
        {
            // games[0] exists here, because playableLevel returns a level only when gameIndex lies
            // within games.
            scoreBar.UpdateCurrentStarValueForPlanet(games[0].backGroundImage ?? "");
            scoreBar.SetTotalValue(starCount);
        }
        setArranging(true);
        LevelPhaseState.Current.LevelBuildStarted();
        MainController.breakPressureAnimation = true;
        MainController.thermometerValues = new List<string>();
        // Update sees this flag in a later frame and starts SetThermoPoints, which moves the arrow
        // panels that BuildGrid creates below onto the canvas.
        firstSet = true;
        LevelRules.Current.Read(level);
        setPressureBar();
        setSensorLamps();
        // Has to run before fillPalettes, which measures the palette's height and only ever grows
        // it; otherwise the last level's extra length would stay.
        resetPaletteOffsets();
        setLevelBar();
        clearPalettes();
        // Off until fillPalettes places a condition piece, which switches it on again; a level
        // without such pieces leaves it off.
        setButtonClickable(Game.Scenes.FindWithTag(Tags.MainPanel).Child(1), false);
        setButtonClickable(resetButton, true);
        SlotDragPanel.undeletable = level.undeletable;
        if (level.undeletable) setButtonClickable(resetButton, false);
        fillPalettes(level);
        if (LevelRules.Current.TakeStartBlocks(level))
        {
            dropPanel?.GetComponent<VerticalList>()?.Arrange();
            StartSequence(setStartBlocks());
        }
        MainController.levelStarted = true;
        if (Owner.Parent.Child(0)?.GetComponent<Image>() is { } background && level.backGroundImage is { } picture)
            background.SetSprite(GridTemplates.Sprites + picture);
        // The grid build renews the cell codes, the field records, the teleports and the groups.
        BuildGrid();
        openingDialogs(level);
        dragPanel?.GetComponent<VerticalList>()?.Arrange();
        dragPanelControls?.GetComponent<VerticalList>()?.Arrange();
        if (Draggable.draggedObject?.GetComponent<Draggable>() is { draggable: false })
            dropPanel?.GetComponent<VerticalList>()?.Arrange();
        StartSequence(dragPanelSetter());
    }

    /// <summary>The dialogs a level opens with, once per level; the required blocks at every build while any are listed.</summary>
    private void openingDialogs(GameScene level)
    {
        // Start sets preGameIndex to -1, so the first build passes; rebuilding the same level
        // stops here unless blocks are required.
        if (preGameIndex == gameIndex && MainController.necassaryBLocks.Count == 0) return;
        preGameIndex = gameIndex;
        // Required blocks come before the story, and the story before the help windows; a negative
        // introText means the level has no story.
        if (MainController.necassaryBLocks.Count > 0) StartSequence(getInfo(2));
        else if (level.introText < 0)
        {
            if (helpStillToShow(level)) StartSequence(getInfo(0));
        }
        else StartSequence(getInfo(1));
    }

    private bool helpStillToShow(GameScene level) =>
        level.showInfo.Count > 0 && !Game.Settings().InfoShown(MainController.selectedPlanet, gameIndex);

    /// <summary>An opening dialog: 2 the required blocks, 0 the level's first introduction window, 1 the level's story.</summary>
    public IEnumerator<Wait> getInfo(int type)
    {
        if (introController is { } intro)
        {
            intro.volumeDecreaseBool = true;
            intro.volumeDecrease();
        }
        yield return Wait.Seconds(OpeningDialogDelay);
        // The level is read after the wait, not passed in, so the dialog belongs to the level
        // current at that moment.
        if (currentLevel is not { } level || canvas is null) yield break;
        var texts = introController?.gameTexts ?? new TextsModel();
        SceneObject? dialog;
        switch (type)
        {
            case 2:
                dialog = Game.Templates.TryInstantiate(OpeningDialogTemplates.NecassaryDialog, canvas);
                if (dialog is null) yield break;
                LevelSceneUi.SetText(dialog, "0/0", texts.NecassaryDialogText0);
                LevelSceneUi.SetText(dialog, "0/2/0", texts.OkeyText);
                listRequiredBlocks(dialog.Child(0).Child(1).Child(0));
                break;
            case 0:
                if (level.showInfo.Count == 0) yield break;
                // The first entry names the window to open, and that window receives the whole
                // list.
                var window = Game.Templates.TryInstantiate(Tags.Templates.NewObjectInfoPrefix + level.showInfo[0], canvas);
                if (window?.GetComponent<InfoPrefab>() is { } info) info.infos = level.showInfo;
                yield break;
            default:
                dialog = Game.Templates.TryInstantiate(OpeningDialogTemplates.IntroDialog, canvas);
                if (dialog is null) yield break;
                // An index beyond the loaded texts gives an empty story instead of an exception:
                // index 5 with 3 texts shows "".
                var story = level.introText < texts.introTexts.Count ? texts.introTexts[level.introText] : "";
                LevelSceneUi.SetText(dialog, "0/0", story);
                LevelSceneUi.SetText(dialog, "0/1/0", texts.OkeyText);
                break;
        }
        // The help that this dialog displaced is handed to it, so it is not lost when a story or
        // required blocks come first.
        if (helpStillToShow(level) && dialog.GetComponent<InfoPrefab>() is { } opening) opening.infos = level.showInfo;
    }

    /// <summary>Shows each required block in the dialog's list, which grows downward when the blocks do not fit.</summary>
    private void listRequiredBlocks(SceneObject? list)
    {
        if (list is null) return;
        // The height is read once, before the list grows. With height 200 and blocks of 60, a runs
        // 25, 110, 195, 280; the third block sets the bottom offset to 200 - 280 = -80.
        var height = list.Rect.Size.Y;
        var a = PaletteTopPadding;
        foreach (var name in MainController.necassaryBLocks)
        {
            if (Game.Templates.TryInstantiate(EditorTemplates.KeywordTemplate(name), list) is not { } block) continue;
            // Without its Draggable the block is only a picture in the list and cannot be dragged
            // from it.
            block.GetComponent<Draggable>()?.DestroyComponent();
            a += block.Rect.Size.Y + PaletteTopPadding;
            if (a > height) list.Rect.OffsetMin = new System.Numerics.Vector2(list.Rect.OffsetMin.X, height - a);
        }
        var column = list.GetComponent<VerticalList>();
        if (column is null) return;
        column.PaddingTop = PaletteTopPadding;
        column.Spacing = PaletteTopPadding;
    }

    /// <summary>Condition pieces go to the condition palette, everything else to the command palette.</summary>
    public static bool IsConditionBlock(string templateName)
    {
        // The name must begin with the prefab prefix, which is cut off by length alone; a name
        // shorter than the prefix throws. Matching is case-sensitive.
        var t = templateName[Tags.Templates.Prefabs.Length..];
        return t.Contains("Control", StringComparison.Ordinal) || t is "OrButton" or "AndButton" or "NotButton";
    }

    /// <summary>Puts the level's blocks into the two palettes; a palette grows downward for what does not fit.</summary>
    private void fillPalettes(GameScene level)
    {
        // Both palettes are reckoned from the command palette's starting height, so they need to
        // start equally tall.
        var h0 = dragPanel?.Rect.Size.Y ?? 0;
        float vB = PaletteTopPadding, vC = PaletteTopPadding;
        foreach (var name in level.shownBlocksName)
        {
            var template = EditorTemplates.KeywordTemplate(name);
            if (IsConditionBlock(template))
            {
                if (dragPanelControls is null || Game.Templates.TryInstantiate(template, dragPanelControls) is not { } piece) continue;
                setButtonClickable(Game.Scenes.FindWithTag(Tags.MainPanel).Child(1), true);
                vC += piece.Rect.Size.Y + PaletteGap;
                growDown(dragPanelControls, h0, vC);
            }
            else
            {
                if (dragPanel is null || Game.Templates.TryInstantiate(template, dragPanel) is not { } block) continue;
                vB += block.Rect.Size.Y + PaletteGap;
                growDown(dragPanel, h0, vB);
            }
        }
    }

    /// <summary>
    /// Lowers the bottom edge, never raises it. The offset is counted from the starting height, not
    /// the present one: h0 400 with 460 needed gives -60, and 520 needed next gives -120.
    /// </summary>
    private static void growDown(SceneObject palette, float h0, float needed)
    {
        if (palette.Rect.Size.Y < needed) palette.Rect.OffsetMin = new System.Numerics.Vector2(palette.Rect.OffsetMin.X, h0 - needed);
    }

    private void clearPalettes()
    {
        // The children are copied first, so destroying blocks cannot disturb the loop.
        foreach (var palette in new[] { dragPanel, dragPanelControls })
            if (palette is not null)
                foreach (var block in palette.Children.ToArray()) block.Destroy();
    }

    private void resetPaletteOffsets()
    {
        foreach (var palette in new[] { dragPanel, dragPanelControls })
        {
            if (palette is null) continue;
            palette.Rect.OffsetMin = new System.Numerics.Vector2(palette.Rect.OffsetMin.X, 0);
            palette.Rect.OffsetMax = new System.Numerics.Vector2(palette.Rect.OffsetMax.X, 0);
        }
    }

    /// <summary>Switches the automatic vertical arrangement of the program panel and both palettes.</summary>
    private void setArranging(bool on)
    {
        foreach (var list in new[] { dropPanel, dragPanel, dragPanelControls })
            if (list?.GetComponent<VerticalList>() is { } arrangement) arrangement.Enabled = on;
    }

    private static void setButtonClickable(SceneObject? o, bool clickable)
    {
        if (o?.GetComponent<Button>() is { } button) button.Interactable = clickable;
    }

    /// <summary>Shows the command palette a moment after the build, when the blocks have their sizes.</summary>
    public IEnumerator<Wait> dragPanelSetter()
    {
        yield return Wait.Seconds(PaletteSettleSeconds);
        mainController?.avtivateDragPanel();
        // The condition palette stops arranging itself once its blocks are laid out; setArranging
        // switches it on again at the next build.
        if (dragPanelControls?.GetComponent<VerticalList>() is { } conditions) conditions.Enabled = false;
        if (Draggable.draggedObject?.GetComponent<Draggable>() is { draggable: false } && dropPanel?.GetComponent<VerticalList>() is { } program)
            program.Enabled = false;
        yield return Wait.Seconds(PaletteHoldSeconds);
    }
}
