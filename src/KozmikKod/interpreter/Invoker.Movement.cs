namespace KozmikKod;

/// <summary>The movement operations: each forwards to the level controller, which removes its block from the required ones when it moves.</summary>
public sealed partial class Invoker
{
    public int Forward(string variableName) => Main.Forward(variableName);

    public int Backward(string variableName) => Main.Backward(variableName);

    public int TurnLeft(float count) => Main.TurnLeft(count);

    public int TurnRight(float count) => Main.TurnRight(count);

    public int Teleport(float count) => Main.Teleport(count);
}
