namespace Reversi.Platform;

/// <summary>
/// While on, its scope is the only part of the scene that sees keys and the pointer; the layer
/// switched on last is the topmost. Back (Escape) presses <see cref="backButton"/>, for pop-ups
/// where closing is what the player expects of it.
/// </summary>
public sealed class ModalLayer : Component
{
    /// <summary>The object whose tree keeps input; its own object when unset.</summary>
    public SceneObject? scope;
    /// <summary>The pop-up's close control, pressed by Back; unset: Back does nothing here.</summary>
    public SceneObject? backButton;

    public SceneObject Scope => scope ?? SceneObject;

    protected internal override void OnEnable() => Engine.Router.OpenModal(this);
    protected internal override void OnDisable() => Engine.Router.CloseModal(this);

    internal void Back()
    {
        if (backButton != null && backButton.ActiveInHierarchy) Engine.Router.Click(backButton);
    }
}
