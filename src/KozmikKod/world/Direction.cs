namespace KozmikKod;

/// <summary>The robot's facing: right (+1 cell), front (+8, down the screen), left (-1), back (-8, up the screen).</summary>
public enum Direction
{
    right = 0,
    front = 1,
    left = 2,
    back = 3,
}

/// <summary>Whether a teleport pair works in a run: usable, broken, or decided at the start of each run.</summary>
public enum runType
{
    active = 0,
    passive = 1,
    undefined = 2,
}

/// <summary>A teleport pair of the grid; <c>index2</c> is -1 while the pair has one end only.</summary>
public sealed class Teleport
{
    public int id;
    public int index1;
    public int index2 = -1;
    public runType type;

    /// <summary>The group of undecided teleports settled together at the start of a run ("" for none).</summary>
    public string undefinedGroup = "";

    public Teleport()
    {
    }

    public Teleport(int id, int index1, int index2, runType type, string undefinedGroup)
    {
        this.id = id;
        this.index1 = index1;
        this.index2 = index2;
        this.type = type;
        this.undefinedGroup = undefinedGroup;
    }

    public int getId() => id;
    public int getIndex1() => index1;
    public int getIndex2() => index2;
    public runType GetRunType() => type;
    public string getUndefinedGroup() => undefinedGroup;
    public void setIndex1(int index) => index1 = index;
    public void setIndex2(int index) => index2 = index;
    public void setRunType(runType value) => type = value;
    public void setUndefinedGroup(string group) => undefinedGroup = group;
}
