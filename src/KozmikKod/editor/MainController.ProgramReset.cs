using KozmikKod.Platform;

namespace KozmikKod;

public sealed partial class MainController
{
    /// <summary>Clears the program: every block between the start block and the placeholder goes, the panel back at the top.</summary>
    public void resetDropPanel()
    {
        if (!pressable || Game.Scenes.FindWithTag(Tags.DropPanel) is not { } panel) return;
        ProgramLayout.ResetOffsets(panel);
        for (var i = panel.ChildCount - 2; i >= 1; i--) panel.GetChild(i).Destroy();
        ProgramHistory.Edited(panel);
    }

    /// <summary>Clears the program and forgets the placed start blocks, so the next level build places them again.</summary>
    public void ResetCommandList(bool doit)
    {
        if (!pressable) return;
        resetDropPanel();
        LevelRules.Current.ForgetStartBlocks();
        if (Game.Scenes.FindWithTag(Tags.DropPanel) is { } panel) ProgramLayout.ResetOffsets(panel);
        AvatarReset(false, doit ? 1 : 0);
    }
}
