namespace Reversi.Platform;

public static class UiTools
{
    /// <summary>Adds a fresh copy of the template under this UI parent, placed at the parent's origin.</summary>
    public static SceneObject AddChild(this SceneObject parent, Template template) =>
        parent.Engine.Instantiate(template, parent);
}
