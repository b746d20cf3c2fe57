namespace Reversi.Platform;

/// <summary>Plays a short clip each time a button on its object is clicked.</summary>
public sealed class ButtonSound : Component
{
    public AudioClip? clip;
    public float volume = 1f;

    protected internal override void OnClick()
    {
        if (clip != null) Engine.Audio.Play(clip, volume, 1f, false);
    }
}
