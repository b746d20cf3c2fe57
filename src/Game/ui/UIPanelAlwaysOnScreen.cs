using Reversi.Platform;

namespace Reversi.Game.Ui;

/// <summary>Turns its panel's clipping off when created, so the panel's widgets are always drawn in full.</summary>
public sealed class UIPanelAlwaysOnScreen : Component
{
    protected override void Awake()
    {
        var panel = GetComponent<Panel>()!;
        if (panel.clipping) panel.clipping = false;
    }
}
