using KozmikKod.Platform;

namespace KozmikKod.Tests.Platform;

/// <summary>A test class whose every test runs in a game of its own, without a window.</summary>
public abstract class HeadlessTest : IDisposable
{
    protected HeadlessHost Host { get; } = new();

    public void Dispose() => Host.Dispose();
}
