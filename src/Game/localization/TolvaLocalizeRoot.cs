using Reversi.Platform;

namespace Reversi.Game;

/// <summary>
/// The one language decision of the run: Japanese when the system language is Japanese and
/// English mode is off, otherwise English. Found by its object name; survives scene loads.
/// </summary>
public sealed class TolvaLocalizeRoot : Component
{
    public bool isEnglishMode;
    public bool isEnglish;

    protected override void Awake()
    {
        SceneObject.Name = "TolvaLocalizeRoot";
        DontDestroyOnLoad(SceneObject);
        isEnglish = !(Engine.Services.SystemLanguage == "Japanese" && !isEnglishMode);
    }

    public bool GetLocalize() => isEnglish;
}
