using System.Numerics;
using static Reversi.Platform.Palette;

namespace Reversi.Platform;

/// <summary>The advertising network's start configuration; unset fields keep the network's defaults.</summary>
public sealed class AdNetworkConfig
{
    public AdNetworkConfig(string appKey) => AppKey = appKey;

    public string AppKey { get; }
    /// <summary>Where icon advertisements go, written as the network's constants are: "'bottom'", "'top'".</summary>
    public string iconPosition = "'top'";
    /// <summary>1 automatic, 2 portrait, 3 landscape.</summary>
    public int fullScreenOrientation = 1;
}

/// <summary>
/// The advertising network. Its finish screen sits over the game with Quit, which ends the
/// application, and Back, which returns to the game; Escape is Back too, and the arrows choose the
/// button Enter presses. It takes all input while shown. Offline the network has nothing to show.
/// Like a real network's, its words follow the device language: Japanese there, English elsewhere.
/// </summary>
public sealed class AdNetworkService : ServiceOverlay
{
    private bool _finishShown;
    private readonly KeyChoice _choice = new(primary: 1);   // 0 Quit, 1 Back

    public static readonly Rect Panel = new(70, 300, 580, 680);
    public static readonly Rect QuitButton = new(110, 840, 240, 100);
    public static readonly Rect BackButton = new(370, 840, 240, 100);

    /// <summary>The finish screen's words: the thanks, the two lines of the offer, Quit and Back.</summary>
    public sealed record Words(string Thanks, string Offer, string From, string Quit, string Back);
    public static readonly Words English = new("Thanks for playing!", "More free games", "from the network", "Quit", "Back");
    public static readonly Words Japanese = new("遊んでくれてありがとう！", "無料のゲーム", "ネットワークのおすすめ", "終了", "もどる");

    /// <summary>The words for the device language now.</summary>
    public Words Text => SpeaksJapanese ? Japanese : English;

    public bool Started { get; private set; }
    public AdNetworkConfig? Config { get; private set; }
    public bool TestMode { get; private set; }
    /// <summary>How often the game asked for the finish screen.</summary>
    public int FinishScreenRequests { get; private set; }

    public void Start(string appKey, AdNetworkConfig config, bool testMode)
    {
        Started = true;
        Config = config;
        TestMode = testMode;
    }

    public void ShowFinishScreen(bool useListener, bool noWait)
    {
        FinishScreenRequests++;
        if (!Started || !Online || _finishShown) return;
        _finishShown = true;
        _choice.Reset();
    }

    protected internal override bool HasWork => false;
    public override bool IsOnScreen => _finishShown;

    protected internal override void Advance(float deltaTime) { }

    protected internal override bool TakeInput(Input input)
    {
        bool entered = _choice.Pressed(input);
        if (Clicked(input, Centred(QuitButton)) || (entered && _choice.Index == 0))
        {
            _finishShown = false;
            Host?.Quit();
        }
        else if (Clicked(input, Centred(BackButton)) || entered || input.Action(InputAction.Back)) _finishShown = false;
        return true;
    }

    public override void Draw(IDraw draw)
    {
        if (!_finishShown) return;
        var words = Text;
        draw.Rect(FullCanvas, Dim);
        Rect panel = Centred(Panel), quit = Centred(QuitButton), back = Centred(BackButton);
        draw.RoundedRect(panel, 28, Slate);
        draw.RoundedRectOutline(panel, 28, 3, Gold);
        Badge(draw, new Vector2(panel.X + 28, panel.Y + 26), 26);
        draw.TextIn(words.Thanks, new Rect(panel.X, panel.Y + 100, panel.W, 70), 46, Cream);
        var tile = new Rect(panel.X + 60, panel.Y + 200, panel.W - 120, 280);
        draw.RoundedRect(tile, 20, SlateLight);
        var c = new Vector2(tile.X + 120, tile.Center.Y);
        draw.Circle(c, 80, Gold);
        draw.Circle(c, 56, Slate);
        draw.TextIn(words.Offer, new Rect(tile.X + 220, tile.Y + 80, tile.W - 240, 50), 32, Cream, TextAlign.Left);
        draw.TextIn(words.From, new Rect(tile.X + 220, tile.Y + 140, tile.W - 240, 50), 26, Cream.WithAlpha(0.75f), TextAlign.Left);
        var input = Host?.Input;
        DrawButton(draw, quit, words.Quit, input, primary: false);
        DrawButton(draw, back, words.Back, input, primary: true);
        KeyChoice.DrawRing(draw, _choice.Index == 0 ? quit : back);
    }
}
