using System.Numerics;
using Reversi.Game;
using Reversi.Game.Scenes;
using Reversi.Platform;
using Reversi.Platform.Headless;

namespace Reversi.Tests.Window;

/// <summary>
/// Where things are on the canvas, read from the real scenes built without a window, so the window
/// tests tap and look where the scene code puts things, not at copied numbers.
/// Each scene is started the way the game starts it (<see cref="TestGame.Start"/>) and run until its
/// entrance animations have settled.
/// </summary>
public static class SceneLayout
{
    /// <summary>Longer than any scene's entrance: the title's choices are in place after 1 s.</summary>
    private const float Settle = 3f;

    private static readonly Dictionary<string, Func<HeadlessHost>> Starts = new()
    {
        ["placeholder"] = () => Started("placeholder"),
        ["title"] = () => Started("title"),
        ["levels"] = () => Started("levels"),
        [GameScene.Name] = () => Started(GameScene.Name),
        ["paused"] = () =>
        {
            var host = Started(GameScene.Name);
            host.Tap(host.Get("PauseUI"));
            host.Run(Settle);
            return host;
        },
        ["title-settings"] = () =>
        {
            var host = Started("title");
            host.Tap(host.Get("SettingsButton"));
            host.Run(Settle);
            return host;
        },
        ["paused-settings"] = () =>
        {
            var host = Started(GameScene.Name);
            host.Tap(host.Get("PauseUI"));
            host.Run(Settle);
            host.Tap(host.Get("SettingsPill"));
            host.Run(Settle);
            return host;
        },
        ["result"] = () =>
        {
            var prefs = new PrefsStore();
            prefs.SetInt("isMultiPlay", 1);
            var host = TestGame.Start(GameScene.Name, prefs: prefs);
            new Screens.GameRoad(host).PlayToEnd();
            host.Run(Settle);
            return host;
        },
    };

    private static readonly Dictionary<(string, float, float), Lazy<HeadlessHost>> Hosts = new();

    /// <summary>
    /// The scene as the game shows it in a window of that layout: started portrait, as the game
    /// starts in a tall window, and turned to the layout once settled.
    /// </summary>
    public static HeadlessHost Host(string scene, ScreenLayout? layout = null)
    {
        var l = layout ?? ScreenLayout.Portrait;
        Lazy<HeadlessHost> lazy;
        lock (Hosts)
        {
            if (!Hosts.TryGetValue((scene, l.Width, l.Height), out lazy!))
                Hosts[(scene, l.Width, l.Height)] = lazy = new(() =>
                {
                    var host = Starts[scene]();
                    host.Engine.SetWindowSize(l.Width, l.Height);
                    host.Run(Settle);
                    return host;
                });
        }
        return lazy.Value;
    }

    /// <summary>Where a named object sits in a scene ("paused": the game with its pause window open), in that layout.</summary>
    public static Rect Area(string scene, string name, ScreenLayout? layout = null)
    {
        var host = Host(scene, layout);
        lock (host) return AreaOf(host, host.FindAny(name) ?? throw new InvalidOperationException($"the {scene} scene has no '{name}'"));
    }

    public static Rect TurnButton => Area("title", "TurnButton");
    public static Rect OnePlayer => Area("title", "OnePlayer");
    public static Rect TwoPlayers => Area("title", "TwoPlayers");
    public static Rect PauseButton => Area(GameScene.Name, "PauseUI");
    public static Rect Resume => Area("paused", "Resume");
    public static Rect SettingsButton => Area("title", "SettingsButton");
    public static Rect SettingsPill => Area("paused", "SettingsPill");

    /// <summary>
    /// A pill of the settings pop-up, opened over "title-settings" or "paused-settings": its row
    /// ("LegalMoves", "LastMove", "Animation") and its choice ("Show", "Hide", "Normal", "Fast", "Off").
    /// </summary>
    public static Rect Setting(string scene, string row, string choice, ScreenLayout? layout = null)
    {
        var host = Host(scene, layout);
        lock (host)
        {
            var pill = host.Get("Settings").FindChild(row)?.FindChild(choice) ?? throw new InvalidOperationException($"the settings have no {row}/{choice}");
            return AreaOf(host, pill);
        }
    }

    /// <summary>The result card's PLAY AGAIN, once a two-player game has ended.</summary>
    public static Rect PlayAgain => Area("result", "PlayAgain");

    /// <summary>The title line near the top of the stand-in services' finish screen and native dialog.</summary>
    public static Rect FinishScreenTitle => TitleBand(AdNetworkService.Panel, 100);
    public static Rect DialogTitle => TitleBand(NativeFeatures.Panel, 50);
    private static Rect TitleBand(Rect panel, float fromTop) => new(panel.X + 30, panel.Y + fromTop, panel.W - 60, 70);

    /// <summary>A square of the board, 0 to 63 in row-major order from the top left.</summary>
    public static Rect Square(int index, ScreenLayout? layout = null) => Area(GameScene.Name, $"Tile{index:00}", layout);
    public static float SquarePixels => GameScene.SquarePixels;
    public static float SquarePixelsIn(ScreenLayout layout) => GameLayout.Of(layout).SquarePixels;

    /// <summary>A part of the level list's row for a level (1 to 10): "Play", "BlackSlot", "WhiteSlot".</summary>
    public static Rect LevelRow(int level, string part)
    {
        var host = Host("levels");
        lock (host)
        {
            var row = host.Get("ListRoot").Children[level - 1];
            return AreaOf(host, row.FindChild(part) ?? throw new InvalidOperationException($"the level row has no '{part}'"));
        }
    }

    private static HeadlessHost Started(string scene)
    {
        var host = TestGame.Start(scene);
        host.Run(Settle);
        return host;
    }

    /// <summary>What a tap hits: a button's area, a widget's rectangle, or a world collider through the camera.</summary>
    public static Rect AreaOf(HeadlessHost host, SceneObject obj)
    {
        if (obj.GetComponent<Button>() is { } button) return button.Area;
        if (obj.GetComponent<Widget>() is { } widget) return widget.CanvasRect;
        if (obj.GetComponent<TapCollider>() is { } collider && host.Engine.Camera is { } cam)
            return Rect.Centered(cam.ToCanvas(obj.WorldPosition), collider.size.X * cam.pixelsPerUnit, collider.size.Y * cam.pixelsPerUnit);
        throw new InvalidOperationException($"'{obj.Name}' has no area a tap could hit");
    }
}
