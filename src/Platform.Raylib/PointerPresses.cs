using System.Numerics;

namespace Reversi.Platform.RaylibBackend;

/// <summary>
/// A listener for the left button's presses and releases as the window system delivers them, each
/// at the window position where it happened, so that a click quicker than a frame still counts.
/// </summary>
internal interface IPointerEvents : IDisposable
{
    /// <summary>Queues each press and release that arrived since the last call, in order, at its canvas position.</summary>
    void Read(Input input, Vector2 offset, float scale);
}

/// <summary>
/// The presses and releases a listener has seen and the frame has not yet read, kept in order. A
/// press while the button is already down (or a release while it is up) is a repeat and is dropped,
/// so the game always sees down and up in turn.
/// </summary>
internal sealed class PointerPresses
{
    private readonly object _lock = new();
    private readonly List<(bool Down, int X, int Y)> _arrived = new();
    private bool _held;

    /// <summary>Keeps a press or a release at a window position, unless it repeats the last; may be called from any thread.</summary>
    public bool Add(bool down, int x, int y)
    {
        lock (_lock)
        {
            if (down == _held) return false;
            _held = down;
            _arrived.Add((down, x, y));
            return true;
        }
    }

    public void Read(Input input, Vector2 offset, float scale)
    {
        lock (_lock)
        {
            foreach (var (down, x, y) in _arrived)
            {
                var p = (new Vector2(x, y) - offset) / scale;
                input.Enqueue(down ? InputEvent.PointerDown(p) : InputEvent.PointerUp(p));
            }
            _arrived.Clear();
        }
    }
}
