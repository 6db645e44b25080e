using KozmikKod.Platform;

namespace KozmikKod.Tests.Support;

/// <summary>The settings of a game played at one of the text sizes the map offers.</summary>
public static class TextSizes
{
    public static MemorySettingsStore At(int size)
    {
        var store = new MemorySettingsStore();
        new GameSettings(store).TextSize = size;
        return store;
    }
}
