using Reversi.Platform;

namespace Reversi.Game.Sound;

/// <summary>
/// On the results display: the Japanese results call, and once per pending record the new-record
/// line with its effect after a short pause.
/// </summary>
public sealed class tolvaResultVoice : Component
{
    public const string NewRecordKey = "tolvaNewRecord";
    private const float NewRecordDelay = 1.25f;

    public SceneObject? kekkaVoice;
    public SceneObject? newRecordJp;
    public SceneObject? newRecordEn;
    public SceneObject? effect;
    private string language = "";

    protected override void Start()
    {
        language = VoiceLanguage.Decide(Engine);
        if (language == VoiceLanguage.Japanese) kekkaVoice?.SetActive(true);
        if (Prefs.GetInt(NewRecordKey, 0) != 1) return;
        StartRoutine(nameof(playNewVoice));
        // Cleared as the announcement starts, so it plays once per record.
        Prefs.SetInt(NewRecordKey, 0);
    }

    private IEnumerator<object?> playNewVoice()
    {
        yield return new WaitSeconds(NewRecordDelay);
        effect?.SetActive(true);
        (language == VoiceLanguage.Japanese ? newRecordJp : newRecordEn)?.SetActive(true);
    }
}
