using System.Numerics;
using static Reversi.Platform.Palette;

namespace Reversi.Platform;

/// <summary>
/// Base of the stand-in services that draw over the game: each is advanced every frame, takes the
/// player's input while it is on screen and draws what it shows. Shared look: dark slate panels,
/// cream text, gold accents.
/// </summary>
public abstract class ServiceOverlay
{
    public const string TestAdMark = "TEST AD";

    protected Engine? Host { get; private set; }

    internal void Attach(Engine engine) => Host = engine;

    /// <summary>Something in flight that must be advanced every frame.</summary>
    protected internal abstract bool HasWork { get; }
    /// <summary>Something drawn on the canvas.</summary>
    public abstract bool IsOnScreen { get; }
    /// <summary>A full-screen advertisement the game waits behind.</summary>
    public virtual bool HoldsGameTime => false;

    protected internal abstract void Advance(float deltaTime);
    /// <summary>Reacts to the player while on screen; true hides this frame's input from the game.</summary>
    protected internal abstract bool TakeInput(Input input);
    public abstract void Draw(IDraw draw);

    protected bool Online => Host?.Services.InternetReachability != NetworkReachability.NotReachable;

    /// <summary>Like a real service's, a stand-in's words follow the device language: Japanese there, English elsewhere.</summary>
    protected bool SpeaksJapanese => Host?.Services.SystemLanguage == "Japanese";

    /// <summary>True when a press that began inside the rectangle is released inside it.</summary>
    protected static bool Clicked(Input input, Rect r) => input.Clicked(r);

    /// <summary>The gold "TEST AD" badge every stand-in advertisement carries.</summary>
    protected static void Badge(IDraw draw, Vector2 topLeft, float size = 22)
    {
        var m = draw.MeasureText(TestAdMark, size);
        var r = new Rect(topLeft.X, topLeft.Y, m.X + size, m.Y + size * 0.5f);
        draw.RoundedRect(r, size * 0.3f, Gold);
        draw.TextIn(TestAdMark, r, size, Slate);
    }

    /// <summary>
    /// The keyboard's choice between a pop-up's two buttons, side by side: the arrows or Tab move
    /// it, Enter presses it. Each time the pop-up opens it starts on its primary button, unless
    /// the opener names another.
    /// </summary>
    protected sealed class KeyChoice
    {
        private readonly int _primary;

        public KeyChoice(int primary) { _primary = primary; Index = primary; }

        public int Index { get; private set; }

        public void Reset(int? start = null) => Index = start ?? _primary;

        /// <summary>Moves with this frame's keys; true when Enter pressed the chosen button.</summary>
        public bool Pressed(Input input)
        {
            if (input.NavigationStep != 0) Index = 1 - Index;
            return input.Action(InputAction.Confirm);
        }

        /// <summary>The same two bands as the game's keyboard ring: dark outside, cream inside.</summary>
        public static void DrawRing(IDraw draw, Rect r)
        {
            var ring = new Rect(r.X - 8, r.Y - 8, r.W + 16, r.H + 16);
            draw.RoundedRectOutline(ring, 20, 8, Ink.WithAlpha(0.85f));
            draw.RoundedRectOutline(new Rect(ring.X + 2, ring.Y + 2, ring.W - 4, ring.H - 4), 18, 4, Cream);
        }
    }

    protected static void DrawButton(IDraw draw, Rect r, string text, Input? input, bool primary)
    {
        bool held = input != null && input.PointerHeld && r.Contains(input.PointerPosition);
        var fill = primary ? (held ? GoldDeep : Gold) : (held ? Slate : SlateLight);
        draw.RoundedRect(r, 14, fill);
        draw.RoundedRectOutline(r, 14, 2, primary ? Cream : Gold);
        draw.TextIn(text, r, 34, primary ? Slate : Cream);
    }

    /// <summary>The canvas the game shows now, portrait or landscape.</summary>
    protected ScreenLayout Layout => Host?.Layout ?? ScreenLayout.Portrait;

    protected Rect FullCanvas => Layout.Canvas;

    /// <summary>
    /// A rectangle drawn for the portrait canvas, kept in the same place about the centre of the
    /// canvas of that layout: a pop-up laid out once sits in the middle of either.
    /// </summary>
    public static Rect Centred(Rect portrait, ScreenLayout layout) => portrait with
    {
        X = portrait.X + (layout.Width - Engine.CanvasWidth) / 2,
        Y = portrait.Y + (layout.Height - Engine.CanvasHeight) / 2,
    };

    protected Rect Centred(Rect portrait) => Centred(portrait, Layout);
}

/// <summary>
/// The one engine overlay of all stand-in services, so that every one of them is advanced each
/// frame (a banner goes on loading under a dialog) while input goes to the topmost one on screen.
/// Services are listed bottom first.
/// </summary>
internal sealed class ServiceLayer : IOverlay
{
    private readonly ServiceOverlay[] _services;

    public ServiceLayer(params ServiceOverlay[] services) => _services = services;

    public bool IsVisible
    {
        get
        {
            foreach (var s in _services) if (s.HasWork || s.IsOnScreen) return true;
            return false;
        }
    }

    public bool HoldsGameTime
    {
        get
        {
            foreach (var s in _services) if (s.HoldsGameTime) return true;
            return false;
        }
    }

    public bool HandleInput(Input input, float deltaTime)
    {
        foreach (var s in _services) s.Advance(deltaTime);
        for (int i = _services.Length - 1; i >= 0; i--)
            if (_services[i].IsOnScreen) return _services[i].TakeInput(input);
        return false;
    }

    public void Draw(IDraw draw)
    {
        foreach (var s in _services) if (s.IsOnScreen) s.Draw(draw);
    }
}
