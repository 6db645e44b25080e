namespace KozmikKod;

/// <summary>
/// The parts of a grid cell code, worked out in 32-bit float arithmetic as the level files are
/// written: the integer part <see cref="n"/>, the first decimal digit <see cref="d1"/> and the
/// second decimal digit <see cref="d2"/> (the anchor code). The added 0.1 absorbs float error.
/// </summary>
public readonly struct CellCode
{
    /// <summary>The code of a void cell: no floor, entering it is a crash.</summary>
    public const float Void = -0.01f;
    public const int Finish = 99;
    public const int RobotStart = 100;
    public const int LastObject = 98;

    public readonly float value;
    public readonly int n;
    public readonly int d1;
    public readonly int d2;

    public CellCode(float value)
    {
        this.value = value;
        var a = MathF.Abs(value);
        n = (int)a;
        d1 = (int)((a - n) * 10f + 0.1f);
        d2 = (int)((a - n - d1 / 10f) * 100f + 0.1f);
    }

    public bool IsEmpty => value == 0f;
    public bool IsVoid => value == Void;

    /// <summary>A cell showing entry n of the level's object table.</summary>
    public bool IsObject => n <= LastObject && d1 == 1;
    public bool IsFinish => n == Finish;
    public bool IsRobotStart => n >= RobotStart;

    /// <summary>The robot's facing on its start cell.</summary>
    public Direction StartFacing => (Direction)(n - RobotStart);

    public override string ToString() => value.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
}
