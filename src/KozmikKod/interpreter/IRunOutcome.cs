using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>The dialogs that end a run; exactly one is called per run, the chosen text in <c>breakMessage</c>.</summary>
public interface IRunOutcome
{
    /// <summary>A timed sequence showing <c>breakMessage</c>.</summary>
    IEnumerator<Wait> openDialogwithBreakMessage();

    void OpenDialogNotUseNecassaryBlock();

    void OpenDialogPassOver();

    void openDialogFinished();

    void OpenDialogCrash();

    void OpenDialogMissingCode();
}
