using Reversi.Platform;

namespace Reversi.Game;

/// <summary>
/// Keeps the window's size, position and fullscreen state between runs, in the preferences. A
/// change is written once the window has held it for half a second, so a drag writes once, and
/// nothing is written while the window stays as it was.
/// </summary>
public sealed class WindowMemory
{
    public const string WidthKey = "windowWidth", HeightKey = "windowHeight", XKey = "windowX", YKey = "windowY",
        FullscreenKey = "windowFullscreen";
    private const int SteadyFrames = 30;

    private readonly IPrefs _prefs;
    private WindowPlace _kept;
    private WindowPlace _seen;
    private int _steady;

    public WindowMemory(IPrefs prefs)
    {
        _prefs = prefs;
        int w = prefs.GetInt(WidthKey, 0), h = prefs.GetInt(HeightKey, 0);
        if (w >= 100 && h >= 100)
            Remembered = new WindowPlace(w, h, prefs.GetInt(XKey, -1), prefs.GetInt(YKey, -1), prefs.GetInt(FullscreenKey, 0) == 1);
        if (Remembered is WindowPlace r) _kept = _seen = r;
    }

    /// <summary>The place of the last run, if one was kept (a size below 100 pixels a side counts as none).</summary>
    public WindowPlace? Remembered { get; private set; }

    /// <summary>Called each frame with where the window is now.</summary>
    public void Follow(WindowPlace now)
    {
        if (now != _seen) { _seen = now; _steady = 0; return; }
        if (now == _kept || ++_steady < SteadyFrames) return;
        _kept = now;
        _prefs.SetInt(WidthKey, now.Width);
        _prefs.SetInt(HeightKey, now.Height);
        _prefs.SetInt(XKey, now.X);
        _prefs.SetInt(YKey, now.Y);
        _prefs.SetInt(FullscreenKey, now.Fullscreen ? 1 : 0);
    }
}
