using System.Numerics;

namespace Reversi.Platform;

public enum Key { Back, Menu, C, F11, Enter, Alt, Space, Left, Right, Up, Down, H, Ctrl, Shift, Z, Y, N, R, Home, End }

/// <summary>What the player did this frame, in canvas coordinates. Backends fill it before each frame.</summary>
public sealed class Input
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _released = new bool[KeyCount];

    public Vector2 PointerPosition { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerReleased { get; private set; }
    public float Wheel { get; private set; }

    /// <summary>The key went down in this frame.</summary>
    public bool GetKeyDown(Key k) => _down[(int)k];
    public bool GetKey(Key k) => _held[(int)k];
    /// <summary>The key was released in this frame.</summary>
    public bool GetKeyUp(Key k) => _released[(int)k];

    /// <summary>The key went down in this frame with Ctrl held (and Shift held exactly when asked).</summary>
    public bool GetCtrlKeyDown(Key k, bool shift = false) => GetKeyDown(k) && GetKey(Key.Ctrl) && GetKey(Key.Shift) == shift;

    /// <summary>A pointer release already handled by a button this frame; world taps skip it.</summary>
    public bool PointerConsumed { get; internal set; }

    public void SetPointer(Vector2 position, bool held, float wheel = 0)
    {
        PointerPressed = held && !PointerHeld;
        PointerReleased = !held && PointerHeld;
        PointerHeld = held;
        PointerPosition = position;
        Wheel = wheel;
        PointerConsumed = false;
    }

    public void SetKey(Key k, bool held)
    {
        int i = (int)k;
        _down[i] = held && !_held[i];
        _released[i] = !held && _held[i];
        _held[i] = held;
    }

    /// <summary>Clears the per-frame edges while keeping what is held.</summary>
    public void ClearEdges()
    {
        PointerPressed = PointerReleased = false;
        Wheel = 0;
        for (int i = 0; i < KeyCount; i++) _down[i] = _released[i] = false;
    }
}
