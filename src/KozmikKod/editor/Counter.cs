/*
 * A click moves a Repeat block's count on and writes it to this component, the button's label and
 * the parent block's data.
 */
using System.Globalization;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>The count of a Repeat block: each click counts up, from 7 back to 1.</summary>
public sealed class Counter : Component
{
    public int value = 1;
    public Text? value_text;
    public int max_value = 7;

    public override void Start()
    {
        if (Block is { } block) block.repeatCount = value;
        if (value_text is not null && int.TryParse(value_text.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var shown))
            value = shown;
    }

    public void IncreaseValue()
    {
        // The next count is tested, so 6 gives 7, while 7 or anything larger gives 1.
        value = value + 1 > max_value ? 1 : value + 1;
        if (value_text is not null) value_text.Value = value.ToString(CultureInfo.InvariantCulture);
        if (Block is { } block) block.repeatCount = value;
        ProgramHistory.Edited(Owner);
    }

    /// <summary>
    /// Looks only at the direct parent, so the counter's button must stay an immediate child of its
    /// block.
    /// </summary>
    private BlockButton? Block => Owner.Parent?.GetComponent<BlockButton>();
}
