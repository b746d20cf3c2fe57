using Reversi.Platform;

namespace Reversi.Game.Ui;

/// <summary>
/// Keeps a scene's pop-up windows exclusive: opening one closes the others, hides the player-side
/// object and shows the close control; closing brings the player side back.
/// </summary>
public sealed class SubWindowManager : Component
{
    /// <summary>The name its controls find it by.</summary>
    public const string ObjectName = "SubWindowManager";
    public SceneObject playerCol = null!;
    public List<SceneObject> subWindows = new();
    public SceneObject closeUI = null!;

    public void OpenWindow(SceneObject obj)
    {
        playerCol.SetActive(false);
        for (int i = 0; i < subWindows.Count; i++) subWindows[i].SetActive(false);
        obj.SetActive(true);
        closeUI.SetActive(true);
    }

    public void CloseWindow()
    {
        playerCol.SetActive(true);
        for (int i = 0; i < subWindows.Count; i++) subWindows[i].SetActive(false);
        closeUI.SetActive(false);
    }
}
