using KozmikKod.Platform;

namespace KozmikKod.Tests.menu;

/// <summary>The map fits every window shape the game opens in, with its controls apart and big enough to hit.</summary>
public class MapLayoutTests
{
    [Theory]
    [InlineData(1024, 640)]
    [InlineData(1600, 1000)]
    [InlineData(1280, 1024)]
    [InlineData(1920, 1080)]
    public void Planets_marks_the_parked_rocket_and_the_corner_buttons_lie_on_screen_apart_from_each_other(int width, int height)
    {
        using var game = new MenuGame(MenuGame.Progress(1, 10, 4));
        game.Game.SetWindowSize(width, height);
        game.Host.AdvanceFrames(2);
        var screen = new Rect(0, 0, game.Game.ScreenSize.X, game.Game.ScreenSize.Y);
        var buttons = game.Canvas.SelfAndDescendants().Where(o => o.GetComponent<Button>() is not null && o.ActiveInHierarchy).ToList();
        var shown = buttons.Concat(game.Canvas.Children.Skip(5).Take(5)).Append(game.Find(Tags.Rocket)!).ToList();

        Assert.Equal(4 + 8, buttons.Count); // the planets, then account, About, reset, the switches, exit, and the text size and contrast switches
        foreach (var o in shown)
        {
            var r = o.Rect.WorldRect;
            Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= screen.XMax && r.YMax <= screen.YMax, $"{o.Name} at {r} is off the {screen.Width:0} x {screen.Height:0} map");
        }
        foreach (var b in buttons)
        {
            Assert.True(b.Rect.WorldRect.Width >= LevelSceneUi.TouchTarget && b.Rect.WorldRect.Height >= LevelSceneUi.TouchTarget, $"{b.Name} is too small to hit");
            // A planet's own mark sits on its rim as a badge, and lets taps through.
            var ownMark = b.GetSiblingIndex() is >= 1 and <= 4 ? game.Canvas.GetChild(b.GetSiblingIndex() + 4) : null;
            foreach (var other in shown.Where(o => o != b && o != ownMark))
                Assert.False(b.Rect.WorldRect.Overlaps(other.Rect.WorldRect), $"{b.Name} overlaps {other.Name}");
        }
    }

    [Theory]
    [InlineData(1024, 640)]
    [InlineData(1280, 1024)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void The_rocket_parked_at_the_last_planet_is_whole_on_screen_beside_the_planet(int width, int height)
    {
        using var game = new MenuGame(MenuGame.Reached(4));
        game.Game.SetWindowSize(width, height);
        game.Host.AdvanceFrames(2);
        var rocket = game.Find(Tags.Rocket)!.Rect.WorldRect;
        var planet = game.Canvas.FindChild("Planet4")!.Rect.WorldRect;
        var screen = new Rect(0, 0, game.Game.ScreenSize.X, game.Game.ScreenSize.Y);

        Assert.True(rocket.X >= 0 && rocket.Y >= 0 && rocket.XMax <= screen.XMax && rocket.YMax <= screen.YMax, $"the rocket at {rocket} is cut by the {screen.Width:0} x {screen.Height:0} map");
        // The planet is a disc and the rocket's corners are empty: it stands beside the planet, not on it.
        Assert.True(System.Numerics.Vector2.Distance(rocket.Center, planet.Center) > planet.Width / 2, $"the rocket at {rocket} stands on the planet at {planet}");
    }
}
