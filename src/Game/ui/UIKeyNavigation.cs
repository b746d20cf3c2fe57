using Reversi.Platform;

namespace Reversi.Game.Ui;

public enum NavigationKeys { ArrowsAndTab, Arrows, Tab }

/// <summary>
/// Lets the keyboard reach every button under its object (or on the whole screen) in reading order
/// (rows top to bottom, each left to right): the arrow keys or Tab / Shift+Tab move a ring from
/// button to button, Enter or Space presses the one in the ring. The first key only shows the
/// ring. Buttons of a pop-up or of another navigation are left to that one, as are backdrops that
/// only catch taps and buttons not yet visible. A button inside a scroll view is scrolled into sight.
/// </summary>
public sealed class UIKeyNavigation : Widget
{
    public Color ringColor = Palette.Cream;
    public Color ringEdge = Palette.Ink;
    /// <summary>The keys that move the ring: Tab alone where the arrows belong to the board, the arrows alone where Tab belongs to another ring on the same screen.</summary>
    public NavigationKeys keys = NavigationKeys.ArrowsAndTab;
    /// <summary>The button the ring starts on; unset: the first in reading order.</summary>
    public SceneObject? first;
    /// <summary>Every button of the screen, not only those under this object: for screens built of several roots.</summary>
    public bool wholeScreen;

    private readonly List<Button> _all = new();
    private readonly List<Button> _buttons = new();
    private Button? _focused;

    protected override void Update()
    {
        var input = Input;
        int step = Step(input);
        bool press = input.Action(InputAction.Confirm) && (keys != NavigationKeys.Tab || _focused != null);
        if (step == 0 && !press) return;

        Collect();
        if (_buttons.Count == 0) return;
        int at = _focused != null ? _buttons.IndexOf(_focused) : -1;
        if (at < 0)
        {
            // The first key only shows where the ring is.
            var start = first?.GetComponent<Button>();
            at = start != null && _buttons.Contains(start) ? _buttons.IndexOf(start) : 0;
        }
        else if (step != 0) at = (at + step + _buttons.Count) % _buttons.Count;
        else
        {
            Engine.Router.Click(_focused!.SceneObject);
            return;
        }
        _focused = _buttons[at];
        var ring = Ring(_focused);
        for (var o = _focused.SceneObject.Parent; o != null; o = o.Parent)
            o.GetComponent<ScrollView>()?.Reveal(new Rect(ring.X, ring.Y - 6, ring.W, ring.H + 12));
    }

    private int Step(Input input)
    {
        int arrows = input.Action(InputAction.Down) || input.Action(InputAction.Right) ? 1
            : input.Action(InputAction.Up) || input.Action(InputAction.Left) ? -1 : 0;
        int tab = input.Action(InputAction.Next) ? 1 : input.Action(InputAction.Previous) ? -1 : 0;
        return keys switch { NavigationKeys.Arrows => arrows, NavigationKeys.Tab => tab, _ => arrows != 0 ? arrows : tab };
    }

    // A pop-up opened again starts with the ring hidden, as it was the first time.
    protected override void OnDisable() => _focused = null;

    /// <summary>The button in the ring, once a key has shown it.</summary>
    internal Button? Focused => _focused;

    /// <summary>The buttons the ring can reach now, in reading order.</summary>
    internal IReadOnlyList<Button> Reachable()
    {
        Collect();
        return _buttons;
    }

    private void Collect()
    {
        _all.Clear();
        _buttons.Clear();
        if (!wholeScreen) SceneObject.GetComponentsInChildren(_all);
        else
        {
            var objects = Engine.Objects;
            for (int i = 0; i < objects.Count; i++)
                if (objects[i].Parent == null) objects[i].GetComponentsInChildren(_all);
        }
        for (int i = 0; i < _all.Count; i++)
            if (_all[i].keyboard && _all[i].IsActiveAndEnabled && _all[i].Visible && !LeftToOthers(_all[i])) _buttons.Add(_all[i]);
        // Insertion sort: stable, and the list is short.
        for (int i = 1; i < _buttons.Count; i++)
            for (int j = i; j > 0 && CompareReading(_buttons[j - 1], _buttons[j]) > 0; j--)
                (_buttons[j - 1], _buttons[j]) = (_buttons[j], _buttons[j - 1]);
    }

    /// <summary>Inside a pop-up, or under another navigation, that is not (an ancestor of) this one's own object.</summary>
    private bool LeftToOthers(Button b)
    {
        for (var o = b.SceneObject; o != null; o = o.Parent)
        {
            if (IsOwnOrAbove(o)) return false;
            if (o.GetComponent<ModalLayer>() != null) return true;
            var nav = o.GetComponent<UIKeyNavigation>();
            if (nav != null && nav != this) return true;
        }
        return false;
    }

    private bool IsOwnOrAbove(SceneObject o)
    {
        for (var s = SceneObject; s != null; s = s.Parent)
            if (s == o) return true;
        return false;
    }

    // Two buttons share a row when their middles are less than half the lower one's height apart;
    // that holds at any scale, so the order stays the same while a pop-up grows in.
    private static int CompareReading(Button a, Button b)
    {
        Rect ra = a.Area, rb = b.Area;
        if (MathF.Abs(ra.Center.Y - rb.Center.Y) >= MathF.Min(ra.H, rb.H) / 2) return ra.Center.Y.CompareTo(rb.Center.Y);
        return ra.Center.X.CompareTo(rb.Center.X);
    }

    protected override void Render(IDraw draw)
    {
        var button = _focused;
        if (button == null || !button.IsActiveAndEnabled || !button.Visible) return;
        var ring = Ring(button);
        float radius = MathF.Min(ring.H, ring.W) / 2;
        float pulse = 0.5f + 0.5f * Time.Pulse(5f);
        // A dark band around a light one: one of the two stands out on gold, slate, cream and felt alike.
        draw.RoundedRectOutline(ring, radius, 8, ringEdge.WithAlpha(0.85f));
        draw.RoundedRectOutline(new Rect(ring.X + 2, ring.Y + 2, ring.W - 4, ring.H - 4), radius - 2, 4, ringColor.WithAlpha(pulse));
    }

    private static Rect Ring(Button b)
    {
        var r = b.Area;
        return new Rect(r.X - 8, r.Y - 8, r.W + 16, r.H + 16);
    }
}
