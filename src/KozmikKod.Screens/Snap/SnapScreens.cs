using System.Reflection;

namespace KozmikKod.Screens;

/// <summary>The screens of the game assembly that the screenshot tool can show, by name.</summary>
public static class SnapScreens
{
    /// <summary>Every screen, sorted by name: one per screen class, and the opening window of every level.</summary>
    public static IReadOnlyList<ISnapScreen> All() =>
        typeof(ISnapScreen).Assembly.GetTypes()
            .Where(t => typeof(ISnapScreen).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false } && t.GetConstructor(Type.EmptyTypes) is not null)
            .Select(t => (ISnapScreen)Activator.CreateInstance(t)!)
            .Concat(LevelOpeningSnap.All())
            .Concat(LevelFirstLookSnap.All())
            .Concat(HelpPageSnap.All())
            .Concat(NewObjectInfoSnap.All())
            .Concat(TextSizeSnap.All())
            .OrderBy(s => s.Name, StringComparer.Ordinal)
            .ToList();

    /// <summary>The screen with exactly this name, or null.</summary>
    public static ISnapScreen? Find(string name) => All().FirstOrDefault(s => s.Name == name);
}
