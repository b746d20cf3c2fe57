using Reversi.Platform;

namespace Reversi.Game.Ui;

/// <summary>A button that switches one list of objects on, then another off.</summary>
public sealed class UIButtonShowSubWindow : Component
{
    public List<SceneObject> showObj = new();
    public List<SceneObject> hideObj = new();

    protected override void OnClick() => ShowAndHide();

    private void ShowAndHide()
    {
        for (int i = 0; i < showObj.Count; i++) showObj[i].SetActive(true);
        for (int i = 0; i < hideObj.Count; i++) hideObj[i].SetActive(false);
    }
}
