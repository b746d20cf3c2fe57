using Reversi.Platform;

namespace Reversi.Game;

/// <summary>
/// Lets the keyboard reach every button under its object: the arrow keys move a gold ring from
/// button to button in their order in the scene, Enter or Space presses the one in the ring. The
/// ring stays hidden until a key is used, and a button inside a scroll view is scrolled into sight.
/// </summary>
public sealed class UIKeyNavigation : Widget
{
    public Color ringColor = Palette.Gold;

    private readonly List<Button> _buttons = new();
    private int _focus;
    private bool _shown;

    protected override void Update()
    {
        var input = Input;
        int step = input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.Right) ? 1
            : input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Left) ? -1 : 0;
        bool press = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space);
        if (step == 0 && !press) return;

        _buttons.Clear();
        SceneObject.GetComponentsInChildren(_buttons);
        if (_buttons.Count == 0) return;
        if (!_shown) { _shown = true; _focus = Math.Clamp(_focus, 0, _buttons.Count - 1); }
        else if (step != 0) _focus = (_focus + step + _buttons.Count) % _buttons.Count;
        else
        {
            _focus = Math.Clamp(_focus, 0, _buttons.Count - 1);
            Engine.Click(_buttons[_focus].SceneObject);
            return;
        }
        var focused = _buttons[_focus];
        for (var o = focused.SceneObject.Parent; o != null; o = o.Parent)
            o.GetComponent<ScrollView>()?.Reveal(focused.Area);
    }

    protected override void Render(IDraw draw)
    {
        if (!_shown || _focus >= _buttons.Count) return;
        var button = _buttons[_focus];
        if (!button.IsActiveAndEnabled) return;
        var r = button.Area;
        var ring = new Rect(r.X - 6, r.Y - 6, r.W + 12, r.H + 12);
        float pulse = 0.75f + 0.25f * MathF.Sin(Time.time * 5f);
        draw.RoundedRectOutline(ring, MathF.Min(ring.H, ring.W) / 2, 4, ringColor.WithAlpha(pulse));
    }
}
