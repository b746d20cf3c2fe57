using Reversi.Platform;

namespace Reversi.Game.Ui;

/// <summary>A button that asks the scene's <see cref="SubWindowManager"/> to open its window.</summary>
public sealed class SubWindowShow : Component
{
    public SceneObject openWindow = null!;

    private SubWindowManager? manager;

    protected override void Start()
    {
        manager = Find(SubWindowManager.ObjectName)?.GetComponent<SubWindowManager>();
        if (manager == null) Log($"SubWindowShow on '{SceneObject.Name}': no active SubWindowManager found");
    }

    protected override void OnClick() => manager?.OpenWindow(openWindow);
}
