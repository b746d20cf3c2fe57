using Reversi.Platform;

namespace Reversi.Game.Localization;

/// <summary>
/// Decides once per run between Japanese and English from the device language and keeps the
/// decision on a persistent object named "TolvaLocalizeRoot", where every localized widget finds it.
/// </summary>
public sealed class TolvaLocalizeRoot : Component
{
    /// <summary>The name every localized widget finds it by.</summary>
    public const string ObjectName = "TolvaLocalizeRoot";
    public bool isEnglishMode;
    public bool isEnglish;

    protected override void Awake()
    {
        string language = Engine.Services.SystemLanguage;
        isEnglish = language != "Japanese";
        if (isEnglishMode) isEnglish = true;
        // Coming back to a scene that holds a root would pile up copies; the first one serves.
        if (Lookup(this) != null)
        {
            Destroy(SceneObject);
            return;
        }
        SceneObject.Name = ObjectName;
        DontDestroyOnLoad(SceneObject);
    }

    public bool GetLocalize() => isEnglish;

    /// <summary>The root of the loaded scenes, if any.</summary>
    public static TolvaLocalizeRoot? Lookup(Component from) =>
        from.Engine.Find(ObjectName)?.GetComponent<TolvaLocalizeRoot>();
}
