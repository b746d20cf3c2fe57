using Reversi.Game.Ui;
using Reversi.Platform;

namespace Reversi.Game.Menus;

/// <summary>
/// One pill of a row of choices for one integer preference: a click stores its value, and it
/// looks chosen (gold) while the preference holds that value, read every frame, so the row always
/// shows what is in force, whoever wrote it.
/// </summary>
public sealed class UIPrefChoice : Component
{
    public string prefName = "";
    public int value;
    /// <summary>What the preference means while it is absent.</summary>
    public int defaultValue;

    private ChoiceLook? _look;

    protected override void Start() => _look = new ChoiceLook(SceneObject);

    protected override void OnClick()
    {
        Prefs.SetInt(prefName, value);
        Log($"Setting {prefName}: {value}");
    }

    protected override void Update() => _look?.Show(Prefs.GetInt(prefName, defaultValue) == value);
}
