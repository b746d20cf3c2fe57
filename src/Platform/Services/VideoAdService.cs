using System.Numerics;
using static Reversi.Platform.Palette;

namespace Reversi.Platform;

public enum ShowResult { Failed = 0, Skipped = 1, Finished = 2 }

public sealed class ShowOptions
{
    /// <summary>Asks the service to hold the game while the video plays.</summary>
    public bool pause;
    /// <summary>Called once with how the video ended.</summary>
    public Action<ShowResult>? resultCallback;
}

/// <summary>
/// The video-advertising service. Once initialised with precaching allowed, it fetches a video in
/// the background while online and reports ready; a show plays a full-screen countdown that the
/// player may skip, then reports Finished, Skipped or Failed.
/// </summary>
public sealed class VideoAdService : ServiceOverlay
{
    /// <summary>False on a platform the service cannot serve.</summary>
    public bool isSupported = true;
    /// <summary>Seconds of being online that fetching one video takes.</summary>
    public float PrecacheSeconds = 2f;
    /// <summary>Seconds a video plays.</summary>
    public float VideoSeconds = 5f;
    /// <summary>How many videos the service has to give this run.</summary>
    public int VideosInStock = int.MaxValue;

    private bool _precaching;
    private float _fetchLeft;
    private bool _ready;
    private ShowOptions? _playing;
    private float _playLeft;

    private static readonly string[] Counts = BuildCounts();

    /// <summary>Skip: in the bottom right corner of the canvas of that layout.</summary>
    public static Rect SkipButton(ScreenLayout layout) => new(layout.Width - 250, layout.Height - 160, 210, 90);

    public bool Initialized { get; private set; }
    public string? GameId { get; private set; }
    public bool TestMode { get; private set; }
    public bool IsPlaying => _playing != null;
    public bool LastShowPaused { get; private set; }

    public void AllowPrecaching(bool allow) => _precaching = allow;

    public void Initialize(string gameId, bool testMode)
    {
        Initialized = true;
        GameId = gameId;
        TestMode = testMode;
        _fetchLeft = PrecacheSeconds;
    }

    public bool IsReady(string? placementId = null) => _ready;

    public void Show(string? placementId, ShowOptions options)
    {
        if (!_ready || !Online)
        {
            options.resultCallback?.Invoke(ShowResult.Failed);
            return;
        }
        _ready = false;
        VideosInStock--;
        _fetchLeft = PrecacheSeconds;
        _playing = options;
        _playLeft = VideoSeconds;
        LastShowPaused = options.pause;
    }

    protected internal override bool HasWork => Fetching;
    private bool Fetching => Initialized && _precaching && !_ready && VideosInStock > 0;

    public override bool IsOnScreen => _playing != null;
    public override bool HoldsGameTime => _playing != null;

    protected internal override void Advance(float deltaTime)
    {
        if (Fetching && Online && _playing == null)
        {
            _fetchLeft -= deltaTime;
            if (_fetchLeft <= 0) _ready = true;
        }
        if (_playing == null) return;
        _playLeft -= deltaTime;
        if (_playLeft <= 0) End(ShowResult.Finished);
    }

    protected internal override bool TakeInput(Input input)
    {
        if (input.Action(InputAction.Back) || Clicked(input, SkipButton(Layout))) End(ShowResult.Skipped);
        return true;
    }

    private void End(ShowResult result)
    {
        var options = _playing;
        if (options == null) return;
        _playing = null;
        options.resultCallback?.Invoke(result);
    }

    public override void Draw(IDraw draw)
    {
        if (_playing == null) return;
        draw.Rect(FullCanvas, Screen);
        Badge(draw, new Vector2(30, 40), 26);
        float t = VideoSeconds > 0 ? Math.Clamp(1 - _playLeft / VideoSeconds, 0, 1) : 1;
        var c = Centred(new Rect(Engine.CanvasWidth / 2, 560, 0, 0));
        var centre = new Vector2(c.X, c.Y);
        draw.Circle(centre, 200, SlateLight);
        draw.Circle(centre, 182, Slate);
        int left = Math.Clamp((int)MathF.Ceiling(_playLeft), 0, Counts.Length - 1);
        draw.TextIn(Counts[left], Rect.Centered(centre, 300, 200), 150, Gold);
        var width = FullCanvas.W;
        draw.TextIn(SpeaksJapanese ? "テストのどうがこうこく" : "Test video advertisement", Centred(new Rect(0, 820, Engine.CanvasWidth, 60)) with { X = 0, W = width }, 40, Cream);
        var bar = Centred(new Rect(60, 930, 0, 14)) with { X = 60, W = width - 120 };
        draw.RoundedRect(bar, 7, SlateLight);
        draw.RoundedRect(bar with { W = bar.W * t }, 7, Gold);
        DrawButton(draw, SkipButton(Layout), SpeaksJapanese ? "スキップ" : "Skip", Host?.Input, primary: false);
    }

    private static string[] BuildCounts()
    {
        var counts = new string[100];
        for (int i = 0; i < counts.Length; i++) counts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return counts;
    }
}
