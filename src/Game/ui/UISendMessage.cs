using Reversi.Platform;

namespace Reversi.Game.Ui;

/// <summary>
/// Relays a press as a named message: sent when the press begins (isPress) or ends over
/// the button (a press slid off sends nothing). With
/// isSetActiveFalse the object switches itself off after every press event, sent or not.
/// </summary>
public sealed class UISendMessage : Component
{
    public SceneObject? target;
    public string targetName = "";
    public string message = "";
    public bool isPress;
    public bool isSetActiveFalse;

    protected override void OnPress(bool isDown)
    {
        // The end of a press sends only when it was let go over the button: sliding off cancels.
        bool send = isDown == isPress && (isDown || Engine.Router.PressReleasedOver);
        if (send && !SendMessageToTarget()) return;
        if (isSetActiveFalse) SceneObject.SetActive(false);
    }

    /// <summary>False when there is no receiver; the press handling then stops.</summary>
    private bool SendMessageToTarget()
    {
        var receiver = target ?? Find(targetName);
        if (receiver == null)
        {
            Log($"UISendMessage on '{SceneObject.Name}': no active object named '{targetName}' to receive {message}");
            return false;
        }
        Engine.SendMessage(receiver, message);
        return true;
    }
}
