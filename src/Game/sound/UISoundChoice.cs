using Reversi.Game.Ui;
using Reversi.Platform;

namespace Reversi.Game.Sound;

/// <summary>
/// One half of an on / off pill pair: a click sets the sound switch to its state, and it looks
/// chosen (gold) while the switch matches it, so the pair shows the current state and not just two
/// offers. The switch is found when the button starts, so the pair can be built in any scene.
/// </summary>
public sealed class UISoundChoice : Component
{
    /// <summary>The switch state this button stands for.</summary>
    public bool choice;

    private TolvaVolumeManager? _manager;
    private ChoiceLook? _look;

    protected override void Start()
    {
        _manager = Find(TolvaVolumeManager.ObjectName)?.GetComponent<TolvaVolumeManager>();
        _look = new ChoiceLook(SceneObject);
    }

    protected override void OnClick() => _manager?.SetSoundFlag(choice);

    protected override void Update()
    {
        if (_manager != null) _look?.Show(_manager.GetSoundOk() == choice);
    }
}
