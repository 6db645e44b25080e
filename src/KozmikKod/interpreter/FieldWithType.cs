namespace KozmikKod;

public enum FieldType
{
    String_ = 0,
    Numeric_ = 1,
    Boolean_ = 2,
}

/// <summary>One variable of the program: a text or a 32-bit float, its type following the value.</summary>
public sealed class FieldWithType
{
    public string name;
    public object fieldvalue;
    public FieldType type;

    public FieldWithType(string name, object fieldvalue)
    {
        this.name = name;
        this.fieldvalue = fieldvalue;
        type = TypeOf(fieldvalue);
    }

    public void setValue(object value)
    {
        fieldvalue = value;
        type = TypeOf(value);
    }

    private static FieldType TypeOf(object value) => value is string ? FieldType.String_ : FieldType.Numeric_;
}
