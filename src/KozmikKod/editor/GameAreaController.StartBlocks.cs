/*
 * Fills the program panel with the level's start blocks as a timed sequence: wait, find the panel,
 * build from MainController.startBLocks, finish, then notify the history.
 */
using KozmikKod.Platform;

namespace KozmikKod;

public sealed partial class GameAreaController
{
    public const float StartBlocksWait = 0.05f;

    /// <summary>Places the level's start blocks in the program panel, a moment after the level build.</summary>
    public IEnumerator<Wait> setStartBlocks()
    {
        yield return Wait.Seconds(StartBlocksWait);
        // Looked up only after the wait and kept in the field; with no panel the sequence ends,
        // placing nothing.
        dropPanel ??= Game.Scenes.FindWithTag(Tags.DropPanel);
        if (dropPanel is null) yield break;
        var prefix = (introController ?? Game.Scenes.FindWithTag(Tags.IntroController)?.GetComponent<IntroController>())?.gameTexts.ResultText ?? "";
        var builder = new BlockListBuilder(Game.Templates, dropPanel, prefix, frozen: false);
        var complete = builder.Build(MainController.startBLocks);
        builder.Finish(complete, Game.Scenes.FindWithTag(Tags.PanelPlaceholder), MainController.dropPanelFirstHeight, MainController.dropPanelFirstWidth);
        // Runs after Finish, and only if the builder placed a block.
        if (builder.LastPlaced is not null) ProgramHistory.Opened();
    }
}
