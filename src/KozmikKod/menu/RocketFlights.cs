using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// Where things sit on the planet map and the rocket's five flights between them: from the launch
/// point below the map to planet 1, from each planet to the next, and from planet 4 to the final
/// mark. Positions are canvas units from the map's centre, y up. The rocket's child 0 is its
/// flame, lit only while it flies.
/// </summary>
public static class RocketFlights
{
    /// <summary>A flight to each planet, then one to the final mark.</summary>
    public const int FlightCount = PlanetLevels.LastPlanet + 1, Launch = 0, Final = FlightCount;
    public const float FirstFlightLength = 2.8f, FlightLength = 1.7f;
    public const float ParkedScale = 0.62f, FlyingScale = 0.8f;

    public static readonly Vector2[] Planets = [new(-610, -250), new(-215, 175), new(215, -215), new(610, 180)];
    public static readonly Vector2 FinalMark = new(0, 360);
    public static readonly Vector2 LaunchPoint = new(-980, -700);

    /// <summary>
    /// The rocket parks up and to the right of what it reached, clear of the planet's mark; at the
    /// planet nearest the map's right edge it parks up and to the left, so a narrow (5:4) screen
    /// still shows it whole.
    /// </summary>
    public static readonly Vector2 ParkOffset = new(150, 120);

    public static string Trigger(int flight) => "start" + flight.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Where the rocket rests at a station: the launch point, planet 1..4 or the final mark.</summary>
    public static Vector2 Station(int station) => station switch
    {
        Launch => LaunchPoint,
        Final => FinalMark + new Vector2(ParkOffset.X, 0),
        _ => ParkedBeside(Planets[Math.Clamp(station, 1, PlanetLevels.LastPlanet) - 1]),
    };

    /// <summary>How far right the rightmost planet stands, found once from <see cref="Planets"/>.</summary>
    private static readonly float RightmostPlanetX = Planets.Max(p => p.X);

    private static Vector2 ParkedBeside(Vector2 planet) =>
        planet + (planet.X >= RightmostPlanetX ? ParkOffset with { X = -ParkOffset.X } : ParkOffset);

    /// <summary>Puts the rocket at rest at a station: upright, small, its flame out.</summary>
    public static void Park(SceneObject rocket, int station)
    {
        rocket.Rect.AnchoredPosition = Station(station);
        rocket.Rect.Rotation = 0;
        rocket.Rect.LocalScale = new Vector2(ParkedScale);
        rocket.Child(0)?.SetActive(false);
    }

    /// <summary>The rocket's animator with its five flights, each started by the trigger "start" + n.</summary>
    public static Animator AddTo(SceneObject rocket)
    {
        var animator = rocket.AddComponent<Animator>();
        for (var flight = 1; flight <= FlightCount; flight++) animator.AddClip(Clip(flight), Trigger(flight));
        return animator;
    }

    /// <summary>The point of a flight at a share of its way (0 to 1): a gentle curve, bowed to the flight's left.</summary>
    public static Vector2 PointOnFlight(int flight, float share)
    {
        var (from, bend, to) = Path(flight);
        var u = 1 - share;
        return u * u * from + 2 * u * share * bend + share * share * to;
    }

    private static AnimationClip Clip(int flight)
    {
        var length = flight == 1 ? FirstFlightLength : FlightLength;
        return new AnimationClip(Trigger(flight), length).Track((rocket, t) => Fly(rocket, flight, t / length));
    }

    private static void Fly(SceneObject rocket, int flight, float share)
    {
        if (share >= 1)
        {
            Park(rocket, flight);
            return;
        }
        var eased = Ease(share);
        var here = PointOnFlight(flight, eased);
        var ahead = PointOnFlight(flight, MathF.Min(1, eased + 0.02f)) - here;
        rocket.Rect.AnchoredPosition = here;
        // The rocket's nose points up; it turns to its heading and rights itself as it lands.
        var heading = MathF.Atan2(ahead.Y, ahead.X) * 180 / MathF.PI - 90;
        rocket.Rect.Rotation = heading * MathF.Min(1, (1 - share) * 6);
        var scale = ParkedScale + (FlyingScale - ParkedScale) * MathF.Sin(share * MathF.PI);
        rocket.Rect.LocalScale = new Vector2(scale);
        if (rocket.Child(0) is { } flame)
        {
            flame.SetActive(true);
            var flicker = 0.85f + 0.15f * MathF.Sin(share * 90);
            flame.Rect.LocalScale = new Vector2(1, flicker);
        }
    }

    /// <summary>Slow off the ground, fast on the way, slow to land.</summary>
    private static float Ease(float share) => share * share * (3 - 2 * share);

    private static (Vector2 From, Vector2 Bend, Vector2 To) Path(int flight)
    {
        var from = Station(flight - 1);
        var to = Station(flight);
        var middle = (from + to) / 2;
        var along = to - from;
        var left = Vector2.Normalize(new Vector2(-along.Y, along.X));
        return (from, middle + left * along.Length() * 0.25f, to);
    }
}
