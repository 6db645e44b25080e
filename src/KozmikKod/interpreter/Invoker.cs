namespace KozmikKod;

/// <summary>
/// The operations a command string may name, found by their exact name. Each forwards to the
/// level controller's handler. Results: 1 done (the run paces), 0 nothing done or re-queued
/// (go on at once), -1 stop the run, more than 1 skip that many commands.
/// </summary>
public sealed partial class Invoker
{
    /// <summary>The level controller: the component of the scene object tagged "MainController".</summary>
    private static MainController Main =>
        Platform.Game.Current.Scenes.FindWithTag(Tags.MainController)?.GetComponent<MainController>()
        ?? throw new CommandDispatchException("No level controller is loaded");

    /// <summary>A formula's value; not a command result, so a run treats it as a failed command.</summary>
    public float AritmeticProcess(string aritmeticProcess) => Main.AritmeticProcess(aritmeticProcess);

    public int Variable(string variableName, string valueType, string valueText)
    {
        MainController.BlockUsed(Command.Variable);
        return Main.Variable(variableName, valueType, valueText);
    }

    public int DoNothing(string variableName) => Main.DoNothing(variableName);

    public int DoNothingIf(string variableName) => Main.DoNothingIf(variableName);

    public int IfCaseNumeric(string comperisionMethod, float comperisionObject1, float comperisionObject2) =>
        MainController.NumericComp(comperisionObject1, comperisionObject2, comperisionMethod) ? 1 : 0;

    public int IfCaseBoolean(string comperisionMethod, bool comperisionObject1, bool comperisionObject2) =>
        MainController.BoolComp(comperisionObject1, comperisionObject2, comperisionMethod) ? 1 : 0;

    public int IfCaseString(string comperisionMethod, string comperisionObject1, string comperisionObject2) =>
        MainController.StringComp(comperisionObject1, comperisionObject2, comperisionMethod) ? 1 : 0;

    public int IfCaseVariable(string comperisionMethod, string variableName, string variableValue) =>
        Main.IfCaseVariable(comperisionMethod, variableName, variableValue);

    public int ForLoop(float startValue, float maxValue, float incrementValue, List<string> commands, int LoopIndex) =>
        Main.ForLoop(startValue, maxValue, incrementValue, commands, LoopIndex);

    public int IfWithCommands(List<string> commands, bool hasElse) => Main.IfWithCommands(commands, hasElse);

    public int IfAnalyze(List<string> commands) => Main.IfAnalyze(commands);

    public int ElseWithCommands(List<string> commands) => Main.ElseWithCommands(commands);

    public int WhileLoop(List<string> commands, string commandMain) => Main.WhileLoop(commands, commandMain);
}
