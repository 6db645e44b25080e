namespace KozmikKod;

/// <summary>The run highlighting on the program panel: colours the running block by its sibling path.</summary>
public interface IRunHighlight
{
    /// <summary>Highlights the block named by ">>>siblings:" + path; a text without a path changes nothing.</summary>
    void SetSiblings(string siblings);

    void resetColors();
}
