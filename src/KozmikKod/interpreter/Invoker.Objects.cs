namespace KozmikKod;

/// <summary>
/// The object operations: each forwards to the level controller's handler of the same name and
/// passes its result on. Collect takes "COLLECT" off the required blocks itself, when it takes something.
/// </summary>
public sealed partial class Invoker
{
    public int Collect(float count) => Main.Collect(count);

    public int IceAnalyze(float count) => Main.IceAnalyze(count);

    public int IcePurify(float count) => Main.IcePurify(count);

    public int IceStock(float count) => Main.IceStock(count);

    public int CristalAnalyze(float count) => Main.CristalAnalyze(count);

    public int CristalStock(float count) => Main.CristalStock(count);
}
