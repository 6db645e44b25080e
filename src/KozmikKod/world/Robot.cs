using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The robot on the grid: its cell, its facing and the teleport pairs it can travel by. The
/// grid build places it and lays the teleports out; the movement commands step, turn and jump
/// it; nothing else changes it. One copy per game, across scene changes.
/// </summary>
public sealed class Robot
{
    private readonly List<Teleport> teleports = new();

    /// <summary>The robot of the current game.</summary>
    public static Robot Current => Game.Current.State<Robot>();

    /// <summary>The cell, row * 8 + column.</summary>
    public int Cell { get; private set; }

    public Direction Facing { get; private set; } = Direction.right;

    /// <summary>The start cell of the level as the grid build placed it.</summary>
    public int StartCell { get; private set; }

    public IReadOnlyList<Teleport> Teleports => teleports;

    /// <summary>The level's start: the robot stands on its start cell facing its start direction.</summary>
    public void PlaceAtStart(int cell, Direction facing)
    {
        Cell = StartCell = cell;
        Facing = facing;
    }

    /// <summary>Back to the start direction after a run; the cell follows the reset of the robot box.</summary>
    public void FaceAgain(Direction facing) => Facing = facing;

    /// <summary>One step along <paramref name="cellChange"/>: +1 right, +8 down the screen, and back.</summary>
    public void Step(int cellChange) => Cell += cellChange;

    /// <summary>A turn by quarter turns clockwise on the screen (1 right, 3 left).</summary>
    public void Turn(int quarterTurns) => Facing = (Direction)(((int)Facing + quarterTurns) % 4);

    /// <summary>Arrives on another cell at once, as through a teleport.</summary>
    public void JumpTo(int cell) => Cell = cell;

    /// <summary>A new level lays its teleports out afresh.</summary>
    public void ForgetTeleports() => teleports.Clear();

    /// <summary>
    /// A teleport end of the level: the first end of an id opens a pair, the second completes it.
    /// </summary>
    public void AddTeleportEnd(int id, int cell, runType state, string undefinedGroup)
    {
        if (teleports.FirstOrDefault(t => t.id == id) is { } pair) pair.index2 = cell;
        else teleports.Add(new Teleport(id, cell, -1, state, undefinedGroup));
    }
}
