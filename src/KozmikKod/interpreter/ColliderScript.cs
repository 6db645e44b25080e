using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>The contact detector on the robot: remembers the row and column of the cell it touched last.</summary>
public sealed partial class ColliderScript : Component
{
    private static ColliderScriptStatics S => Game.Current.State<ColliderScriptStatics>();

    public static int first { get => S.first; set => S.first = value; }
    public static int second { get => S.second; set => S.second = value; }
}

/// <summary>The per-game copy of <see cref="ColliderScript"/>'s shared values.</summary>
public sealed partial class ColliderScriptStatics
{
    public int first;
    public int second;
}
