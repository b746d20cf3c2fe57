using Reversi.Platform;

namespace Reversi.Game.Scenes;

/// <summary>The immediate-mode start menu over a slate backdrop.</summary>
public static class MenuScene
{
    public static void Build(Engine e)
    {
        var canvas = e.CreateObject("Canvas");
        ScreenParts.Background(canvas, "bg_slate");
        e.CreateObject("Menu").Add<MenuGUI>();
    }
}
