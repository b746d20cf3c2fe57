using Reversi.Platform;

namespace Reversi.Game.Ui;

/// <summary>
/// Opens and closes one window by its clips, remembering the state in a saved flag. Nothing
/// restores the look at start: only a played clip changes it.
/// </summary>
public sealed class UISubWindowOpen : Component
{
    public string flagName = "";
    public string openAnimName = "";
    public string closeAnimName = "";
    public SceneObject animObj = null!;

    /// <summary>Toggles: closes when the stored state says open, opens otherwise.</summary>
    public void WindowOpen()
    {
        int state = Prefs.GetInt(flagName, 0);
        var player = animObj.GetComponent<ClipPlayer>()!;
        if (state != 0)
        {
            player.Play(closeAnimName);
            Prefs.SetInt(flagName, 0);
        }
        else
        {
            player.Play(openAnimName);
            Prefs.SetInt(flagName, 1);
        }
        TakeInput(state == 0);
    }

    public void WindowClose()
    {
        animObj.GetComponent<ClipPlayer>()!.Play(closeAnimName);
        Prefs.SetInt(flagName, 0);
        TakeInput(false);
    }

    /// <summary>An open window owns input (a modal layer on it, where there is one); a closed one gives it back.</summary>
    private void TakeInput(bool open)
    {
        Log(open ? $"Window open: {SceneObject.Name}" : $"Window closed: {SceneObject.Name}");
        var layer = GetComponent<ModalLayer>();
        if (layer != null) layer.Enabled = open;
    }
}
