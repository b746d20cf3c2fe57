using System.Numerics;

namespace Reversi.Platform;

/// <summary>The keys the game reads. Back is Escape, Menu the keyboard's Menu key; Enter covers the keypad's too.</summary>
public enum Key { Back, Menu, Enter, Space, Tab, Left, Right, Up, Down, Home, End, C, H, N, R, V, Y, Z }

/// <summary>Modifier keys held when a key went down.</summary>
[Flags]
public enum KeyMods { None = 0, Shift = 1, Ctrl = 2, Alt = 4 }

/// <summary>What a key means to the screens, so components never test raw keys one by one.</summary>
public enum InputAction { Confirm, Back, Menu, Up, Down, Left, Right, Next, Previous, Screenshot }

public enum InputEventKind { PointerDown, PointerUp, PointerMove, KeyDown, KeyUp }

/// <summary>One press, release or move, in canvas coordinates; a key press may be the key's auto-repeat.</summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position = default, Key Key = default,
    KeyMods Mods = KeyMods.None, bool Repeat = false)
{
    public static InputEvent PointerDown(Vector2 p) => new(InputEventKind.PointerDown, p);
    public static InputEvent PointerUp(Vector2 p) => new(InputEventKind.PointerUp, p);
    public static InputEvent PointerMove(Vector2 p) => new(InputEventKind.PointerMove, p);
    public static InputEvent KeyDown(Key k, KeyMods mods = KeyMods.None, bool repeat = false) => new(InputEventKind.KeyDown, Key: k, Mods: mods, Repeat: repeat);
    public static InputEvent KeyUp(Key k) => new(InputEventKind.KeyUp, Key: k);
}

/// <summary>
/// What the player did, in canvas coordinates. Backends queue every press, release and move in
/// order; each frame takes events from the front until the pointer or a key would change twice, or
/// a second key would go down, so a press and release that arrived inside one frame become two
/// frames (one click), keys act in the order they were pressed, and nothing is ever merged or lost. A frame's edges are what it took; everything later waits for the next frame.
/// </summary>
public sealed class Input
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly List<InputEvent> _queue = new();
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _repeat = new bool[KeyCount];
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _released = new bool[KeyCount];
    private readonly KeyMods[] _mods = new KeyMods[KeyCount];
    private readonly bool[] _touched = new bool[KeyCount];
    private float _wheelPending;

    /// <summary>Seen by components that do not own input this frame: nothing pressed, the pointer nowhere.</summary>
    public static readonly Input None = new() { PointerPosition = new Vector2(float.MinValue, float.MinValue) };

    public Vector2 PointerPosition { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerReleased { get; private set; }
    public float Wheel { get; private set; }
    /// <summary>Where the pointer went down for the press it holds or just let go.</summary>
    public Vector2 PressPosition { get; private set; }

    /// <summary>A pointer release already handled by a button this frame; world taps skip it.</summary>
    public bool PointerConsumed { get; internal set; }

    /// <summary>Events not yet taken by a frame.</summary>
    public int Pending => _queue.Count;

    public void Enqueue(InputEvent e) => _queue.Add(e);
    public void AddWheel(float amount) => _wheelPending += amount;

    /// <summary>The key went down this frame (not its auto-repeat) with exactly these modifiers.</summary>
    public bool Pressed(Key k, KeyMods mods = KeyMods.None) => _down[(int)k] && !_repeat[(int)k] && _mods[(int)k] == mods;

    /// <summary>The key went down or repeated this frame with exactly these modifiers.</summary>
    public bool PressedOrRepeated(Key k, KeyMods mods = KeyMods.None) => _down[(int)k] && _mods[(int)k] == mods;

    public bool Held(Key k) => _held[(int)k];

    /// <summary>The key was let go this frame.</summary>
    public bool ReleasedKey(Key k) => _released[(int)k];

    public bool Action(InputAction a) => a switch
    {
        InputAction.Confirm => Pressed(Key.Enter) || Pressed(Key.Space),
        InputAction.Back => Pressed(Key.Back),
        InputAction.Menu => Pressed(Key.Menu),
        InputAction.Up => PressedOrRepeated(Key.Up),
        InputAction.Down => PressedOrRepeated(Key.Down),
        InputAction.Left => PressedOrRepeated(Key.Left),
        InputAction.Right => PressedOrRepeated(Key.Right),
        InputAction.Next => PressedOrRepeated(Key.Tab),
        InputAction.Previous => PressedOrRepeated(Key.Tab, KeyMods.Shift),
        InputAction.Screenshot => Pressed(Key.C),
        _ => false,
    };

    /// <summary>+1 for Down, Right or Tab, −1 for Up, Left or Shift+Tab, else 0: a step through a list in reading order.</summary>
    public int NavigationStep =>
        Action(InputAction.Down) || Action(InputAction.Right) || Action(InputAction.Next) ? 1
        : Action(InputAction.Up) || Action(InputAction.Left) || Action(InputAction.Previous) ? -1 : 0;

    /// <summary>Let go inside the rectangle after going down inside it: a click that was not slid off.</summary>
    public bool Clicked(Rect r) => PointerReleased && r.Contains(PointerPosition) && r.Contains(PressPosition);

    /// <summary>Takes this frame's share of the queue; the engine calls it at the start of each frame.</summary>
    public void BeginFrame()
    {
        ClearEdges();
        Wheel = _wheelPending;
        _wheelPending = 0;
        PointerConsumed = false;
        Array.Clear(_touched);
        bool pointerChanged = false, keyWentDown = false;
        int taken = 0;
        for (; taken < _queue.Count; taken++)
        {
            var e = _queue[taken];
            if (e.Kind is InputEventKind.KeyDown or InputEventKind.KeyUp)
            {
                int k = (int)e.Key;
                if (_touched[k] || (keyWentDown && e.Kind == InputEventKind.KeyDown)) break;
                _touched[k] = true;
                if (e.Kind == InputEventKind.KeyDown)
                {
                    keyWentDown = true;
                    _down[k] = true;
                    _repeat[k] = e.Repeat && _held[k];
                    _mods[k] = e.Mods;
                    _held[k] = true;
                }
                else if (_held[k]) { _released[k] = true; _held[k] = false; }
                continue;
            }
            // After a press or release the pointer stays where it was for the rest of the frame.
            if (pointerChanged) break;
            PointerPosition = e.Position;
            if (e.Kind == InputEventKind.PointerMove) continue;
            bool down = e.Kind == InputEventKind.PointerDown;
            if (down == PointerHeld) continue;
            pointerChanged = true;
            PointerHeld = down;
            if (down) { PointerPressed = true; PressPosition = e.Position; }
            else PointerReleased = true;
        }
        _queue.RemoveRange(0, taken);
    }

    /// <summary>Forgets this frame's edges while keeping what is held.</summary>
    public void ClearEdges()
    {
        PointerPressed = PointerReleased = false;
        Wheel = 0;
        Array.Clear(_down);
        Array.Clear(_repeat);
        Array.Clear(_released);
    }
}
