namespace KozmikKod;

public sealed partial class MainController
{
    /// <summary>A second copy of the robot's start cell, set by the grid build.</summary>
    public static int avatarPostionIndexTemp => Robot.Current.StartCell;

    /// <summary>Sets a program variable, declaring it when it is new; its type follows the value.</summary>
    public void storeVariable(string name, object value)
    {
        if (fields.FirstOrDefault(f => f.name == name) is { } field) field.setValue(value);
        else fields.Add(new FieldWithType(name, value));
    }
}
