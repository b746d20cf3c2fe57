using Reversi.Platform;

namespace Reversi.Game.Ui;

/// <summary>
/// Holds game time while its object is shown: on the pause window the computer does not move,
/// discs stop mid-turn and the result waits, and everything goes on when the window closes.
/// </summary>
public sealed class GameTimeHold : Component
{
    protected override void OnEnable()
    {
        if (Time.Hold(this)) Log("Game time held");
    }

    protected override void OnDisable() => Release();

    /// <summary>Lets time run again while the window is still shown, e.g. for a timed scene change.</summary>
    public void Release()
    {
        if (Time.Release(this)) Log("Game time runs");
    }
}
