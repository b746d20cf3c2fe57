using Reversi.Platform;

namespace Reversi.Game.Sound;

/// <summary>Switches on the Japanese or the English version of a voice, by the device locale.</summary>
public sealed class tolvaAudioLocalize : Component
{
    public SceneObject? audioJPN;
    public SceneObject? audioENG;
    private string language = "";

    protected override void Start()
    {
        language = VoiceLanguage.Decide(Engine);
        (language == VoiceLanguage.Japanese ? audioJPN : audioENG)?.SetActive(true);
    }
}
