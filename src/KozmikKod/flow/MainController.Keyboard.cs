using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The level scene's keyboard: Space or Enter run and pause, Escape closes the window on top (with
/// its cancel or OK button, so it does what that button does) or else stops the run, F1 opens
/// help, plus and minus change the speed, Ctrl+Z undoes and Ctrl+Shift+Z or Ctrl+Y redoes a program edit. While a window is open only Escape acts.
/// </summary>
public sealed partial class MainController : IShortcutHandler
{
    public void OnShortcut(Key key)
    {
        if (TopWindow() is { } window)
        {
            if (key == Key.Escape) CloseButtonOf(window)?.OnClick?.Invoke();
            return;
        }
        switch (key)
        {
            case Key.Space or Key.Enter: RunControlClicked(); break;
            case Key.Escape when lookShown(PausedLook) || lookShown(RunningLook): StopClick(); break;
            case Key.F1: openInfo(); break;
            case Key.Plus: ShiftSpeed(1); break;
            case Key.Minus: ShiftSpeed(-1); break;
            case Key.Undo: UndoEdit(); break;
            case Key.Redo: RedoEdit(); break;
        }
    }

    /// <summary>The undo and redo of the child's program edits on this level.</summary>
    public ProgramHistory? History => programPanel?.GetComponent<ProgramHistory>();

    public void UndoEdit() => History?.Undo();

    public void RedoEdit() => History?.Redo();

    /// <summary>Whether a window or dialog lies over the level, also in the frame it opens, before it takes the input.</summary>
    public bool WindowOpen => TopWindow() is not null;

    private SceneObject? TopWindow() =>
        canvas is { IsDestroyed: false } c ? LevelScene.Windows(c).LastOrDefault() : null;

    /// <summary>The button that closes the window open over the level: a dialog's cancel or OK, a window's close button.</summary>
    private static Button? CloseButtonOf(SceneObject window)
    {
        var button = window.GetComponent<DialogWindow>() is { } dialog
            ? dialog.Panel.Child(1)
            : window.SelfAndDescendants().FirstOrDefault(o => o.Name == "Close" && o.ActiveInHierarchy);
        return button?.GetComponent<Button>() is { IsInteractable: true } b ? b : null;
    }
}
