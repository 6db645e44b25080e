namespace KozmikKod;

/// <summary>The movement operations: each forwards to the level controller, which removes its block from the required ones when it moves.</summary>
public sealed partial class Invoker
{
    public int Forward(string variableName) => Robot.Forward(variableName);

    public int Backward(string variableName) => Robot.Backward(variableName);

    public int TurnLeft(float count) => Robot.TurnLeft(count);

    public int TurnRight(float count) => Robot.TurnRight(count);

    public int Teleport(float count) => Robot.Teleport(count);

    /// <summary>The level controller that moves the robot: the component of the scene object tagged "MainController".</summary>
    private static MainController Robot =>
        Platform.Game.Current.Scenes.FindWithTag("MainController")?.GetComponent<MainController>()
        ?? throw new InvalidOperationException("No level controller is loaded");
}
