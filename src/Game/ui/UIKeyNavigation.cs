using Reversi.Platform;

namespace Reversi.Game;

/// <summary>
/// Lets the keyboard reach every button under its object: the arrow keys move a gold ring from
/// button to button in their order in the scene, Enter or Space presses the one in the ring. The
/// ring stays hidden until a key is used, and a button inside a scroll view is scrolled into sight.
/// </summary>
public sealed class UIKeyNavigation : Widget
{
    public Color ringColor = Palette.GoldLight;
    public Color ringEdge = Palette.Ink;

    private readonly List<Button> _buttons = new();
    private int _focus;
    private bool _shown;

    protected override void Update()
    {
        var input = Input;
        int step = input.NavigationStep;
        bool press = input.Action(InputAction.Confirm);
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
        var ring = Ring(_buttons[_focus]);
        for (var o = _buttons[_focus].SceneObject.Parent; o != null; o = o.Parent)
            o.GetComponent<ScrollView>()?.Reveal(new Rect(ring.X, ring.Y - 6, ring.W, ring.H + 12));
    }

    protected override void Render(IDraw draw)
    {
        if (!_shown || _focus >= _buttons.Count) return;
        var button = _buttons[_focus];
        if (!button.IsActiveAndEnabled) return;
        var ring = Ring(button);
        float radius = MathF.Min(ring.H, ring.W) / 2;
        float pulse = 0.75f + 0.25f * MathF.Sin(Time.time * 5f);
        // A dark edge under a light ring reads on gold buttons and slate ones alike.
        draw.RoundedRectOutline(ring, radius, 7, ringEdge.WithAlpha(0.7f));
        draw.RoundedRectOutline(new Rect(ring.X + 2, ring.Y + 2, ring.W - 4, ring.H - 4), radius - 2, 3, ringColor.WithAlpha(pulse));
    }

    private static Rect Ring(Button b)
    {
        var r = b.Area;
        return new Rect(r.X - 8, r.Y - 8, r.W + 16, r.H + 16);
    }
}
