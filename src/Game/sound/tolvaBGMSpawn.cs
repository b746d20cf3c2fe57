using Reversi.Platform;

namespace Reversi.Game.Sound;

/// <summary>
/// Creates the music object the first time any scene asks for it; it then survives every scene
/// load, so the music never restarts on a scene change.
/// </summary>
public sealed class tolvaBGMSpawn : Component
{
    /// <summary>A template named "_BGM": its copy is found as "_BGM(Clone)".</summary>
    public Template? bgmObj;

    protected override void Start()
    {
        if (Find("_BGM(Clone)") != null) return;
        DontDestroyOnLoad(Instantiate(bgmObj!));
    }
}
