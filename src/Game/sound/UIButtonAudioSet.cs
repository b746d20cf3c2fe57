/*
 * Keeps no sound state of its own: it finds the volume manager by name on start, and a click hands
 * it the opposite of its flag, then picks the sprite from the manager again.
 */
using Reversi.Platform;

namespace Reversi.Game.Sound;

/// <summary>The sound on/off button: shows the switch's state and flips it when clicked.</summary>
public sealed class UIButtonAudioSet : Component
{
    public string okSpriteName = "";
    public string ngSpriteName = "";
    public Sprite? buttonSprite;
    public TolvaVolumeManager? notification;

    protected override void Start()
    {
        notification = Find(TolvaVolumeManager.ObjectName)?.GetComponent<TolvaVolumeManager>();
        SetSprite();
    }

    protected override void OnClick() => ChangeFlag();

    public void SetSprite()
    {
        if (notification == null || buttonSprite == null) return;
        buttonSprite.spriteName = notification.GetSoundOk() ? okSpriteName : ngSpriteName;
    }

    public void ChangeFlag()
    {
        // With no manager found, a click does nothing and the sprite stays as built.
        if (notification == null) return;
        notification.SetSoundFlag(!notification.GetSoundOk());
        SetSprite();
    }
}
