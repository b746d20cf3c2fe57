using Reversi.Platform;

namespace Reversi.Game.Sound;

/// <summary>
/// Creates the music object the first time any scene asks for it; it then survives every scene
/// load, so the music never restarts on a scene change.
/// </summary>
public sealed class tolvaBGMSpawn : Component
{
    /// <summary>The music template's name, and the name its copy is found by.</summary>
    public const string MusicName = "_BGM";
    public const string MusicCopyName = MusicName + Template.CopySuffix;

    /// <summary>A template named <see cref="MusicName"/>.</summary>
    public Template? bgmObj;

    protected override void Start()
    {
        if (Find(MusicCopyName) != null) return;
        DontDestroyOnLoad(Instantiate(bgmObj!));
    }
}
