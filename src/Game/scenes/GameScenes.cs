using Reversi.Platform;

namespace Reversi.Game.Scenes;

/// <summary>Every scene and resource template of the game, by name.</summary>
public static class GameScenes
{
    /// <summary>The scene a normal start shows first.</summary>
    public const string First = LogoScene.Name;

    private static readonly (string Name, Action<Engine> Build)[] All =
    {
        ("placeholder", PlaceholderScene.Build),
        (LogoScene.Name, LogoScene.Build),
        (PhotosScene.Name, PhotosScene.Build),
        ("title", TitleScene.Build),
        ("levels", LevelsScene.Build),
        ("menu", MenuScene.Build),
        (GameScene.Name, GameScene.Build),
        (GameScene.ReviewName, GameScene.BuildReview),
    };

    /// <summary>Every scene name, known before any engine exists (the command line is checked against it).</summary>
    public static readonly IReadOnlyList<string> Names = Array.ConvertAll(All, s => s.Name);

    public static void Register(Engine engine)
    {
        foreach (var (name, build) in All) engine.Scenes.Register(name, build);
        GamePrefabs.Register(engine.Resources);
    }
}
