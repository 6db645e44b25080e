/*
 * Opens the game in a windowless host to see which scenes it registers, then reads the assembly
 * references of the window and the game.
 */
using KozmikKod.Desktop;
using KozmikKod.Platform;
using KozmikKod.Screens;

namespace KozmikKod.Tests.Desktop;

/// <summary>The tool screens stay out of what the player runs.</summary>
public class ShippedGameTests
{
    [Fact]
    public void The_game_registers_only_its_own_scenes()
    {
        using var host = new HeadlessHost();

        GameStart.Open(host.Game);

        Assert.True(host.Game.Scenes.IsRegistered(GameStart.FirstScene));
        Assert.False(host.Game.Scenes.IsRegistered(DemoScene.Number));
    }

    [Fact]
    public void Neither_the_window_nor_the_game_depends_on_the_screens()
    {
        // Taken from a type in that assembly and not written out, so the check keeps working if
        // the assembly is renamed.
        var screens = typeof(SnapScreens).Assembly.GetName().Name;

        foreach (var shipped in new[] { typeof(DesktopHost).Assembly, typeof(GameStart).Assembly })
            Assert.DoesNotContain(shipped.GetReferencedAssemblies(), a => a.Name == screens);
    }
}
