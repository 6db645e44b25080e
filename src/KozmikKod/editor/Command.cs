namespace KozmikKod;

/// <summary>
/// The kinds of block and piece. The compiler and the editor tell kinds apart by these names
/// (a name containing "Control", the name "Break"), so the names are spelled exactly as they are.
/// </summary>
public enum Command
{
    TurnRight = 0,
    TurnLeft = 1,
    Forward = 2,
    GetObject = 3,
    Break = 4,
    Collect = 5,
    Repeat = 6,
    If = 7,
    Else = 8,
    While = 9,
    Variable = 10,
    Teleport = 11,
    Controlice = 12,
    Or = 13,
    And = 14,
    IceAnalyze = 15,
    IcePurify = 16,
    IceStock = 17,
    Controlteleport = 18,
    SetPressure = 19,
    Not = 20,
    Controlpressure = 21,
    CristalAnalyze = 22,
    CristalStock = 23,
    Controlcristal = 24,
    Controlformula = 25,
    ControlObject = 26,
    VariableA = 27,
    VariableB = 28,
    VariableC = 29,
    WriteFormula = 30,
    Thermometer = 31,
    SetThermo = 32,
    ControlALower86 = 33,
    ControlAGreater50 = 34,
    ControlBLower86 = 35,
    ControlBGreater50 = 36,
    ControlCLower86 = 37,
    ControlCGreater50 = 38,
    Controlthermo = 39,
    ControlALower51 = 40,
    ControlAGreater85 = 41,
    ControlBLower51 = 42,
    ControlBGreater85 = 43,
    ControlCLower51 = 44,
    ControlCGreater85 = 45,
    StartBlock = 46,
}

/// <summary>Whether a block holds an inner slot of nested blocks; set per template, nothing depends on it.</summary>
public enum ButtonType
{
    OnlyBlock = 0,
    HasInnerSlot = 1,
}
