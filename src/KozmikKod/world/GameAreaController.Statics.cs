using KozmikKod.Platform;

namespace KozmikKod;

public sealed partial class GameAreaController
{
    private static GameAreaControllerStatics S => Game.Current.State<GameAreaControllerStatics>();

    /// <summary>The current planet's levels, in play order.</summary>
    public static List<GameScene> games { get => S.games; set => S.games = value; }

    /// <summary>The current planet's total for the progress bar.</summary>
    public static int starCount { get => S.starCount; set => S.starCount = value; }

    /// <summary>The level being played: its position in <see cref="games"/>.</summary>
    public static int gameIndex { get => S.gameIndex; set => S.gameIndex = value; }

    /// <summary>The furthest planet reached.</summary>
    public static int progresedPlanet { get => S.progresedPlanet; set => S.progresedPlanet = value; }

    /// <summary>The robot's facing on its start cell, restored on reset.</summary>
    public static int directionValue { get => S.directionValue; set => S.directionValue = value; }

    public static float scaleX { get => S.scaleX; set => S.scaleX = value; }
    public static float scaleY { get => S.scaleY; set => S.scaleY = value; }

    /// <summary>The robot's anchors on its start cell.</summary>
    public static float aMinX { get => S.aMinX; set => S.aMinX = value; }
    public static float aMinY { get => S.aMinY; set => S.aMinY = value; }
    public static float aMaxX { get => S.aMaxX; set => S.aMaxX = value; }
    public static float aMaxY { get => S.aMaxY; set => S.aMaxY = value; }

    /// <summary>Why the current planet's level file was refused whole, or null.</summary>
    public static string? gamesFormatError { get => S.gamesFormatError; set => S.gamesFormatError = value; }

    /// <summary>Replaces the current planet's levels with those of a level file.</summary>
    public static void setGames(GameModel model)
    {
        games = model.Scenes;
        starCount = model.starCount;
        gamesFormatError = model.formatError;
    }
}

/// <summary>The per-game copy of <see cref="GameAreaController"/>'s shared values.</summary>
public sealed partial class GameAreaControllerStatics
{
    public List<GameScene> games = new();
    public int starCount;
    public string? gamesFormatError;
    public int gameIndex;
    public int progresedPlanet;
    public int directionValue;
    public float scaleX, scaleY;
    public float aMinX, aMinY, aMaxX, aMaxY;
}
