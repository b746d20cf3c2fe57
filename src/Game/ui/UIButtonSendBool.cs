using Reversi.Platform;

namespace Reversi.Game.Ui;

/// <summary>A button that sends a named message with one boolean, e.g. a sound switch.</summary>
public sealed class UIButtonSendBool : Component
{
    public SceneObject sendObj = null!;
    public string message = "";
    public bool flag;

    protected override void OnClick() => Engine.SendMessage(sendObj, message, flag, hasArgument: true);
}
