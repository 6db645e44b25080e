/*
 * Turns a condition block's type into condition text: a bare logic word, or "IfCaseVariable:"
 * followed by a name, a value and an operator joined by underscores. Some types map to fixed text,
 * some read the choice of a chooser on the same object, and thermometer types build a bound from
 * their letter and suffix. An unknown type gives an empty string.
 */
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>The test a condition piece stands for, given as the condition text the compiler reads.</summary>
public sealed class SolvedString : Component
{
    public string type = "";
    public MainController? mainController;

    /// <summary>
    /// Without a controller the reference stays null and getIfString uses an empty prefix.
    /// </summary>
    public override void Awake() =>
        mainController = Game.Scenes.FindWithTag(Tags.MainController)?.GetComponent<MainController>();

    public string getIfString()
    {
        var prefix = mainController?.variablePrefix ?? "";
        switch (type)
        {
            case "not": return "DEĞİL";
            case "or": return "VEYA";
            case "and": return "VE";
            case "ice": return Chosen<Control_iceButton>();
            case "teleport": return Chosen<ControlteleportButton>();
            case "formula": return Chosen<ControlformulaButton>();
            case "cristal": return Chosen<ControlcristalButton>();
            case "pressure": return "IfCaseVariable:pressureInside_1000_==";
            case "object": return "IfCaseVariable:objectArea_true_==";
            case "thermo": return "IfCaseVariable:thermo_50_<=";
        }
        if (type.Length > 1 && type[0] is 'A' or 'B' or 'C')
        {
            // "ALower51" gives the prefix, "A" and "_50_<=", so a reading of 50.5 does not pass;
            // an unlisted suffix falls through to the empty result.
            var bound = type[1..] switch
            {
                "Lower86" => "_86_<",
                "Greater50" => "_50_>",
                "Lower51" => "_50_<=",
                "Greater85" => "_85_>",
                _ => null,
            };
            if (bound is not null) return "IfCaseVariable:" + prefix + type[0] + bound;
        }
        return "";
    }

    private string Chosen<T>() where T : ImageListChooser =>
        Owner.GetComponent<T>() is { } chooser ? "IfCaseVariable:" + chooser.getCurrentValue() + "_==" : "";
}
