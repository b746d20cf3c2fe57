using Reversi.Platform;

namespace Reversi.Game.Sound;

/// <summary>
/// The voices' own language decision, from the device locale's code rather than the language root:
/// "Japanese" for "ja", otherwise the code itself (which the voices treat as English).
/// </summary>
public static class VoiceLanguage
{
    public const string Japanese = "Japanese";

    public static string Decide(Engine engine)
    {
        var code = engine.Services.LocaleLanguageCode;
        return code == "ja" ? Japanese : code;
    }
}
