using System.Numerics;
using KozmikKod.Platform;
using static KozmikKod.LevelSceneUi;

namespace KozmikKod;

/// <summary>
/// Scene 1, the planet map. Its root holds the map controller (tagged "GameController", with the
/// effects player) and the map canvas ("canvasMain"). The canvas's children: 0 the starfield with
/// the flight paths, 1 to 4 the planet buttons, 5 to 8 the planets' marks, 9 the final mark, then
/// the twinkling stars, the rocket, the top bar with the account, the switches, About, reset and
/// exit, and the account side ("menuSceneController": sign-in prompt, form and account panel).
/// Windows are added after them, so a dialog opened from the form shows over it.
/// </summary>
public static class MenuScene
{
    public const int Number = 1;
    public const float PlanetSize = 280, MarkSize = 80, FinalMarkSize = 150;
    public static readonly Vector2 MarkOffset = new(100, -100);
    public static readonly Vector2 RocketSize = new(120, 200);
    public const int TrailDots = 14;

    public static void Register(Game game) => game.Scenes.Register(Number, _ => Build(game));

    public static void Build(Game game)
    {
        MenuSceneTemplates.Register(game.Templates);
        var root = new SceneObject("Menu") { Tag = Tags.MenuController };
        root.Rect.Stretch();
        root.AddComponent<AudioSource>();
        var menu = root.AddComponent<MenuController>();
        var canvas = new SceneObject("MapCanvas", root) { Tag = Tags.MapCanvas };
        canvas.Rect.Stretch();
        canvas.AddComponent<Canvas>();
        var starfield = Fill("Starfield", canvas);
        Picture(starfield, "map_background");
        FlightPaths(starfield);
        for (var n = 1; n <= PlanetLevels.LastPlanet; n++) PlanetButton(canvas, menu, n);
        for (var n = 1; n <= PlanetLevels.LastPlanet; n++) Mark(canvas, "Mark" + n, "map_mark", RocketFlights.Planets[n - 1] + MarkOffset, MarkSize);
        Mark(canvas, "FinalMark", "map_mark_final", RocketFlights.FinalMark, FinalMarkSize);
        Stars(canvas);
        menu.rocket = Rocket(canvas);
        MenuTopBar.Build(canvas, menu);
        AccountSide.Build(canvas);
    }

    private static void PlanetButton(SceneObject canvas, MenuController menu, int planet)
    {
        var o = Place("Planet" + planet, canvas, new Vector2(0.5f, 0.5f), new Vector2(PlanetSize), RocketFlights.Planets[planet - 1]);
        Clickable(o, "map_planet" + planet, () => menu.clickkSound(planet)).Interactable = false;
    }

    private static void Mark(SceneObject canvas, string name, string sprite, Vector2 at, float size)
    {
        var mark = Place(name, canvas, new Vector2(0.5f, 0.5f), new Vector2(size), at);
        Picture(mark, sprite);
        mark.SetActive(false);
    }

    /// <summary>Faint dotted lines on the starfield, behind the planets, along the flights from planet to planet.</summary>
    private static void FlightPaths(SceneObject starfield)
    {
        var paths = Fill("FlightPaths", starfield);
        for (var flight = 2; flight < RocketFlights.FlightCount; flight++)
            for (var d = 1; d < TrailDots; d++)
            {
                var dot = Place("Dot", paths, new Vector2(0.5f, 0.5f), new Vector2(18), RocketFlights.PointOnFlight(flight, d / (float)TrailDots));
                Picture(dot, "map_trail_dot").Color = Color.White.WithAlpha(0.55f);
            }
    }

    private static void Stars(SceneObject canvas)
    {
        var stars = Fill("Stars", canvas);
        foreach (var at in new Vector2[] { new(-820, 420), new(-420, 480), new(-40, 120), new(360, 470), new(820, -380), new(-330, -470), new(400, 60), new(-760, 80) })
            Picture(Place("Star", stars, new Vector2(0.5f, 0.5f), new Vector2(40), at), "twinkle");
        stars.AddComponent<StarController>();
    }

    private static Animator Rocket(SceneObject canvas)
    {
        var rocket = Place("Rocket", canvas, new Vector2(0.5f, 0.5f), RocketSize);
        rocket.Tag = Tags.Rocket;
        var flame = Place("Flame", rocket, new Vector2(0.5f, 0), new Vector2(60, 90), new Vector2(0, 44));
        flame.Rect.Pivot = new Vector2(0.5f, 1);
        Picture(flame, "rocket_flame");
        Picture(Fill("Body", rocket), "rocket");
        RocketFlights.Park(rocket, RocketFlights.Launch);
        return RocketFlights.AddTo(rocket);
    }
}
