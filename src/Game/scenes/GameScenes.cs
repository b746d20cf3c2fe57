using Reversi.Platform;

namespace Reversi.Game.Scenes;

/// <summary>Every scene and resource template of the game, by name.</summary>
public static class GameScenes
{
    /// <summary>The scene a normal start shows first.</summary>
    public const string First = LogoScene.Name;

    public static void Register(Engine engine)
    {
        engine.Scenes.Register("placeholder", PlaceholderScene.Build);
        engine.Scenes.Register(LogoScene.Name, LogoScene.Build);
        engine.Scenes.Register(PhotosScene.Name, PhotosScene.Build);
        engine.Scenes.Register("title", TitleScene.Build);
        engine.Scenes.Register("levels", LevelsScene.Build);
        engine.Scenes.Register("menu", MenuScene.Build);
        engine.Scenes.Register(GameScene.Name, GameScene.Build);
        GamePrefabs.Register(engine.Resources);
    }
}
