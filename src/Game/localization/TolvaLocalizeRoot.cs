using Reversi.Platform;

namespace Reversi.Game;

/// <summary>
/// Decides once per run between Japanese and English from the device language and keeps the
/// decision on a persistent object named "TolvaLocalizeRoot", where every localized widget finds it.
/// </summary>
public sealed class TolvaLocalizeRoot : Component
{
    public bool isEnglishMode;
    public bool isEnglish;

    protected override void Awake()
    {
        SceneObject.Name = "TolvaLocalizeRoot";
        DontDestroyOnLoad(SceneObject);
        string language = Engine.Services.SystemLanguage;
        isEnglish = language != "Japanese";
        if (isEnglishMode) isEnglish = true;
    }

    public bool GetLocalize() => isEnglish;

    /// <summary>The root of the loaded scenes, if any.</summary>
    public static TolvaLocalizeRoot? Lookup(Component from) =>
        from.Find("TolvaLocalizeRoot")?.GetComponent<TolvaLocalizeRoot>();
}
