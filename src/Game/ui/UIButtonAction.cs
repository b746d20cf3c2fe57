using Reversi.Platform;

namespace Reversi.Game.Ui;

/// <summary>
/// Runs what the scene builder bound when a press ends over the button (or the keyboard presses it);
/// a press slid off runs nothing. The binding is typed: no name is looked up.
/// </summary>
public sealed class UIButtonAction : Component
{
    public Action? onClick;

    protected override void OnClick() => onClick?.Invoke();
}
