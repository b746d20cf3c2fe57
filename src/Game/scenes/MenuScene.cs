using Reversi.Platform;

namespace Reversi.Game.Scenes;

/// <summary>
/// The immediate-mode screens over a slate backdrop: the start menu, and the post-game overlay,
/// hidden until a binding asks for it. Both quit on Back, which suits this scene; in the game
/// scene Back is left to the exit screen, so a stray Escape never ends a game.
/// </summary>
public static class MenuScene
{
    public static void Build(Engine e)
    {
        var canvas = e.CreateObject("Canvas");
        ScreenParts.Background(canvas, "bg_slate");
        e.CreateObject("Menu").Add<MenuGUI>();
        e.CreateObject("Postgame").Add<PostgameGUI>();
    }
}
