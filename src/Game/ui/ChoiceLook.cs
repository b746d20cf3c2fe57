using Reversi.Platform;

namespace Reversi.Game.Ui;

/// <summary>
/// The look of one pill in a row of choices: gold with dark ink while it is the choice in force,
/// slate with cream ink otherwise, so a row shows the current state and not just offers. Changes
/// the pictures only when the state does.
/// </summary>
public sealed class ChoiceLook
{
    private readonly UIPressSprite? _press;
    private readonly Label? _label;
    private bool? _shown;

    public ChoiceLook(SceneObject pill)
    {
        _press = pill.GetComponent<UIPressSprite>();
        _label = pill.GetComponentInChildren<Label>();
    }

    public void Show(bool chosen)
    {
        if (_press?.target == null || _shown == chosen) return;
        _shown = chosen;
        _press.normalSprite = chosen ? "btn_gold" : "btn_slate";
        _press.pressedSprite = _press.normalSprite + "_down";
        _press.target.spriteName = _press.normalSprite;
        if (_label != null) _label.color = chosen ? Palette.Ink : Palette.Cream;
    }
}
