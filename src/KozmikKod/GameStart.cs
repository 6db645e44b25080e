using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>How a host starts the game: the scenes and templates are registered, then the first scene opens.</summary>
public static class GameStart
{
    public static void Open(Game game)
    {
        game.MakeCurrent();
        IntroScene.Register(game);
        MenuScene.Register(game);
        LevelScene.Register(game);
        game.Scenes.Load(FirstScene);
    }

    /// <summary>The scene the game opens with.</summary>
    public const int FirstScene = IntroScene.Number;

    /// <summary>The resource paths of the pictures that fill the first screen: a host may read them while it opens its window.</summary>
    public static readonly IReadOnlyList<string> FirstScreenBackgrounds = [LevelSceneUi.Sprites + IntroScene.Background];
}
