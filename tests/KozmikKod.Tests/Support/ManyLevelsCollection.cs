namespace KozmikKod.Tests.Support;

/// <summary>
/// Tests that play many levels in games of their own at once run on their own, so the cores they
/// take never slow the tests that time frames.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ManyLevelsCollection
{
    public const string Name = "ManyLevels";
}
