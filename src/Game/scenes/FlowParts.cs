using Reversi.Game.Menus;
using Reversi.Game.Ui;
using Reversi.Platform;

namespace Reversi.Game.Scenes;

/// <summary>Scene-flow pieces that other scenes add with one call line.</summary>
public static class FlowParts
{
    /// <summary>With --debug: the frame rate, the screen size and the flag debug panel, top left.</summary>
    public static SceneObject? AddDebugOverlay(SceneObject canvas)
    {
        if (!canvas.Engine.Services.DebugBuild) return null;
        var debug = canvas.Child("Debug");
        Caption(debug, "FPS", 30);
        Caption(debug, "W", 62);
        Caption(debug, "H", 94);
        var fps = Value(debug, "FpsValue", 30);
        fps.SceneObject.Add<ShowFPS>();
        var width = Value(debug, "WidthValue", 62);
        var height = Value(debug, "HeightValue", 94);
        debug.Add<tolvaCheckScreenSize>(c => { c.widthText = width; c.heightText = height; });
        debug.Add<TolvaFlagDebug>(f => f.debugMode = true);
        return debug;
    }

    private static void Caption(SceneObject parent, string text, float y) =>
        parent.Child(text + "Caption", 52, y).Add<ScreenText>(t =>
        {
            t.text = text; t.width = 72; t.height = 30; t.color = Color.Hex("#f1dfa6");
        });

    private static ScreenText Value(SceneObject parent, string name, float y) =>
        parent.Child(name, 196, y).Add<ScreenText>(t => { t.width = 200; t.height = 30; });
}
