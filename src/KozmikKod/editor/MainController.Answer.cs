using KozmikKod.Platform;

namespace KozmikKod;

public sealed partial class MainController
{
    /// <summary>Shows the level's model answer in its panel, unless a run or dialog is on or the answer is already open.</summary>
    public void openAnswer()
    {
        if (!pressable || Game.Scenes.FindWithTag(Tags.AnswerList) is not null) return;
        canvas ??= Game.Scenes.FindWithTag(Tags.Canvas);
        if (Game.Templates.TryInstantiate(Tags.Templates.AnswerPanel, canvas) is not { } panel) return;
        setAnswerBlocks();
        panel.GetComponent<AnswerPanelController>()?.open();
    }

    /// <summary>Builds the answer tokens into the answer list as frozen blocks, at once.</summary>
    public void setAnswerBlocks()
    {
        var list = Game.Scenes.FindWithTag(Tags.AnswerList);
        if (list is null) return;
        var builder = new BlockListBuilder(Game.Templates, list, variablePrefix, frozen: true);
        var complete = builder.Build(answerBlocks);
        var viewport = list.Parent?.Rect.Size ?? default;
        builder.Finish(complete, Game.Scenes.FindWithTag(Tags.AnswerPlaceholder), viewport.Y, viewport.X);
    }
}
