using System.Text;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// What the child has made of a block, as one text: the block and what it holds in order with what
/// they show (labels, counts, chosen pictures, the chosen variable, typed values), and nothing of
/// where they are drawn or how they are lit, so scrolling and the run highlight are no edits.
/// </summary>
public static class ProgramSignature
{
    public static string Of(SceneObject block)
    {
        var text = new StringBuilder();
        Append(block, text);
        return text.ToString();
    }

    private static void Append(SceneObject o, StringBuilder text)
    {
        text.Append('(').Append(o.Name);
        if (!o.ActiveSelf) text.Append(" off");
        foreach (var c in o.Components)
            switch (c)
            {
                case Text t: text.Append(" t:").Append(t.Value); break;
                case Image { Sprite: { } sprite }: text.Append(" s:").Append(sprite.Name); break;
                case Dropdown d: text.Append(" d:").Append(d.Value); break;
                case InputField f: text.Append(" f:").Append(f.Value); break;
                case BlockButton { hasElseBlock: true }: text.Append(" else"); break;
            }
        foreach (var child in o.Children) Append(child, text);
        text.Append(')');
    }
}
