using System.Numerics;

namespace Reversi.Platform;

/// <summary>
/// Decides who sees this frame's input: a service on screen (advertisement, dialog, finish screen)
/// that takes it, else the topmost modal layer's scope, else the whole scene. Turns pointer presses
/// into presses, clicks and taps on the topmost target, a click needing the press and the release
/// on the same thing.
/// </summary>
public sealed class InputRouter
{
    private readonly Engine _engine;
    private readonly List<ModalLayer> _modals = new();
    private IPointerTarget? _pressed;
    private IPointerTarget? _pressedWorld;
    private bool _overlayOwnsInput;
    private bool _ownerChanged;

    internal InputRouter(Engine engine) => _engine = engine;

    private Input Input => _engine.Input;

    /// <summary>The layer opened last among those still open: only its scope sees input.</summary>
    public ModalLayer? TopModal => _modals.Count > 0 ? _modals[^1] : null;

    /// <summary>
    /// True while a press's end is announced and the press was let go over the button it began on
    /// (or came from the keyboard). A press slid off first is cancelled: its end sends nothing.
    /// </summary>
    public bool PressReleasedOver { get; private set; }

    /// <summary>Offers the input to the services on screen, topmost first; with none taking it, Back closes the top pop-up.</summary>
    internal void BeginFrame(List<IOverlay> overlays, float unscaledDeltaTime)
    {
        _overlayOwnsInput = _ownerChanged = false;
        for (int i = overlays.Count - 1; i >= 0 && !_overlayOwnsInput; i--)
            if (overlays[i].IsVisible) _overlayOwnsInput = overlays[i].HandleInput(Input, unscaledDeltaTime);
        if (_overlayOwnsInput) CancelPress();
        else if (TopModal is ModalLayer top && Input.Action(InputAction.Back)) top.Back();
    }

    /// <summary>A new scene: presses begun on the old one end with it.</summary>
    internal void ForgetPresses() => _pressed = _pressedWorld = null;

    internal void DispatchPointer()
    {
        var input = Input;
        if (_overlayOwnsInput) return;
        if (input.PointerPressed)
        {
            _pressed = TopTarget(input.PointerPosition, uiOnly: true);
            _pressedWorld = _pressed == null ? TopTarget(input.PointerPosition, uiOnly: false) : null;
            if (_pressed is Component c) Notify(c.SceneObject, static x => x.OnPress(true));
        }
        if (!input.PointerReleased) return;

        if (_pressed is Component pressed)
        {
            var target = _pressed;
            _pressed = null;
            input.PointerConsumed = true;
            if (pressed.Destroyed) return;
            EndPress(pressed.SceneObject, pressed.IsActiveAndEnabled && target.HitTest(input.PointerPosition));
            return;
        }
        var world = _pressedWorld;
        _pressedWorld = null;
        if (TopTarget(input.PointerPosition, uiOnly: true) != null) { input.PointerConsumed = true; return; }
        // A tap, like a click, needs the press and the release on the same thing.
        if (world is Component w && TopTarget(input.PointerPosition, uiOnly: false) == world)
            Notify(w.SceneObject, static x => x.OnTap());
    }

    private void EndPress(SceneObject obj, bool over)
    {
        PressReleasedOver = over;
        try { Notify(obj, static x => x.OnPress(false)); }
        finally { PressReleasedOver = false; }
        if (over) Notify(obj, static x => x.OnClick());
    }

    /// <summary>Ends a held press without a click, when something else takes the input from under it.</summary>
    private void CancelPress()
    {
        var pressed = _pressed as Component;
        _pressed = _pressedWorld = null;
        if (pressed != null && !pressed.Destroyed) EndPress(pressed.SceneObject, false);
    }

    internal void OpenModal(ModalLayer layer)
    {
        _modals.Remove(layer);
        _modals.Add(layer);
        _ownerChanged = true;
        if (_pressed is Component c && !IsWithin(c.SceneObject, layer.Scope)) CancelPress();
    }

    internal void CloseModal(ModalLayer layer) => _ownerChanged |= _modals.Remove(layer);

    /// <summary>
    /// The input an object sees this frame: all of it when it owns input, else nothing. Once a
    /// pop-up opens or closes, the rest of that frame's input is spent: the key that opened it acts only once.
    /// </summary>
    public Input InputFor(SceneObject obj)
    {
        if (_overlayOwnsInput || _ownerChanged) return Input.None;
        var top = TopModal;
        return top == null || IsWithin(obj, top.Scope) ? Input : Input.None;
    }

    private static bool IsWithin(SceneObject obj, SceneObject scope)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o == scope) return true;
        return false;
    }

    /// <summary>Presses and clicks a button's object as the pointer would: for keyboard control.</summary>
    public void Click(SceneObject obj)
    {
        Notify(obj, static x => x.OnPress(true));
        EndPress(obj, true);
    }

    private IPointerTarget? TopTarget(Vector2 p, bool uiOnly)
    {
        IPointerTarget? best = null;
        var all = _engine.Lifecycle.All;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not IPointerTarget t || !all[i].IsActiveAndEnabled || t.IsUi != uiOnly) continue;
            if (InputFor(all[i].SceneObject) != Input) continue;
            if ((best == null || t.PointerDepth >= best.PointerDepth) && t.HitTest(p)) best = t;
        }
        return best;
    }

    private void Notify(SceneObject obj, Action<Component> hook)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].IsActiveAndEnabled) _engine.Safe(comps[i], hook);
    }
}
