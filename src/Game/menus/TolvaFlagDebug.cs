using Reversi.Platform;

namespace Reversi.Game.Menus;

/// <summary>
/// A developer's panel with two buttons: FULL OPEN unlocks the whole progress group at once,
/// FULL CLOSE resets it. Drawn only with debugMode on; the level-clear medals are never touched.
/// </summary>
public sealed class TolvaFlagDebug : Component
{
    private const int Count = 20;
    private static readonly int[] FixedOrder = { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18 };

    public bool debugMode;
    /// <summary>
    /// Where FULL OPEN goes, FULL CLOSE directly above it. Left unset: the left third of the screen,
    /// from its middle down, 100 high; a scene whose own things lie there gives the panel a free place.
    /// </summary>
    public Rect openButton;

    internal Rect OpenButton => openButton.W > 0 ? openButton : new Rect(0, Engine.CanvasHeight * 0.5f, Engine.CanvasWidth / 3f, 100);
    internal Rect CloseButton => OpenButton with { Y = OpenButton.Y - OpenButton.H };

    protected override void OnGUI()
    {
        if (!debugMode) return;
        var gui = Engine.Gui;
        if (gui.Button(OpenButton, "FULL OPEN")) FullOpen();
        if (gui.Button(CloseButton, "FULL CLOSE")) FullClose();
    }

    private static string Two(int n) => n.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    private void FullOpen()
    {
        var order = new int[Count];
        if (Prefs.GetInt("isOrderCreated", 0) == 1)
        {
            for (int i = 0; i < Count; i++) order[i] = Prefs.GetInt("levelOrder" + Two(i), 0);
        }
        else
        {
            for (int i = 0; i < FixedOrder.Length; i++)
            {
                Prefs.SetInt("levelOrder" + Two(i), FixedOrder[i]);
                order[i] = FixedOrder[i];
            }
            Prefs.SetInt("levelOrder19", 19);
            order[Count - 1] = 19;
            Prefs.SetInt("isOrderCreated", 1);
        }
        for (int i = 0; i < Count; i++) Prefs.SetInt("zukanOk" + Two(order[i]), 1);
        Prefs.SetInt("level", 20);
        Prefs.SetInt("ending", 1);
    }

    private void FullClose()
    {
        for (int k = 0; k < Count; k++) Prefs.SetInt("zukanOk" + Two(k), 0);
        foreach (var key in new[] { "exp", "coin", "level", "comp" }) Prefs.SetInt(key, 0);
        Prefs.SetFloat("gemSpeed", 10.0f);
        Prefs.SetFloat("gemMax", 10.0f);
        Prefs.SetFloat("gemLuck", 0.0f);
        foreach (var key in new[] { "gemSpeedlevel", "gemMaxlevel", "gemLucklevel", "firstPlay", "isOrderCreated", "ending" }) Prefs.SetInt(key, 0);
    }
}
