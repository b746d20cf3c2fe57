using Reversi.Platform;

namespace Reversi.Game.Sound;

/// <summary>Gives the running music this scene's pitch when the scene starts.</summary>
public sealed class tolvaBGMPitchSet : Component
{
    public float newPitch = 1f;

    protected override void Start()
    {
        var source = Find(tolvaBGMSpawn.MusicCopyName)?.GetComponent<AudioSource>();
        if (source != null) source.pitch = newPitch;
    }
}
