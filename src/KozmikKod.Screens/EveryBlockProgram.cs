namespace KozmikKod.Screens;

/// <summary>
/// A fourth-planet level whose palettes hold every kind of block and whose program uses every
/// one, with the longest conditions a child can build: for looking at and checking the captions,
/// the pieces and the program panel's reach at every text size.
/// </summary>
public static class EveryBlockProgram
{
    public const int Planet = 4;

    public static readonly string[] Tokens =
    [
        "FORWARD", "REPEAT<>3",
        "IF<CONTROLS>CONTROLAGREATER85:OR:NOT:CONTROLBLOWER51:AND:CONTROLCLOWER86", "ICEANALYZE", "END_IF",
        "ELSE", "ICEPURIFY", "BREAK", "END_ELSE", "END_REPEAT",
        "WHILE<CONTROLS>CONTROLICE_yesil:AND:CONTROLTELEPORT_passive:OR:CONTROLCRISTAL_yesil", "ICESTOCK", "CRISTALANALYZE", "CRISTALSTOCK", "END_WHILE",
        "VARIABLEA=THERMOMETER", "VARIABLEB=Sonuc_A*2+20", "VARIABLEC=Sonuc_B-Sonuc_A", "VARIABLE",
        "IF<CONTROLS>CONTROLFORMULA_diger:OR:CONTROLOBJECT_x:AND:CONTROLPRESSURE_x", "SETPRESSURE", "GETOBJECT", "END_IF",
        "IF<CONTROLS>CONTROLTHERMO:AND:CONTROLALOWER86:OR:CONTROLAGREATER50:OR:CONTROLBGREATER50:OR:CONTROLBLOWER86", "SETTHERMO", "END_IF",
        "IF<CONTROLS>CONTROLCGREATER50:OR:CONTROLCGREATER85:OR:CONTROLALOWER51:OR:CONTROLBGREATER85:OR:CONTROLCLOWER51", "TURNLEFT", "END_IF",
        "TURNRIGHT", "TELEPORT", "COLLECT",
    ];

    /// <summary>The level file: one level, the palettes of every kind, the program as its answer.</summary>
    public static string Level()
    {
        var shown = string.Join(", ", BlockKinds.All.Where(k => k != Command.StartBlock).Select(k => "\"" + BlockKinds.Keyword(k) + "\""));
        var answer = string.Join(", ", Tokens.Select(t => "\"" + t + "\""));
        return """{ "starCount": 0, "Scenes": [{ "collectObjectCount": 0, "pressureValue": 1600, "sensorValues": "0110", "shownBlocksName": ["""
            + shown + """], "necessaryBlocksName": [], "answerBlocks": [""" + answer
            + """], "backGroundImage": "gezegen4", "spriteNames": ["thermo_A:::"], "thermometerValues": ["27_70:0:0"], "AreaValues": { """
            + string.Join(", ", Enumerable.Range(1, 8).Select(r => $"\"row{r}\": " + (r == 4 ? "[0, 100, 0, 1.1, 0, 0, 99, 0]" : "[0, 0, 0, 0, 0, 0, 0, 0]"))) + " } }] }";
    }
}
