using Reversi.Platform;

namespace Reversi.Game.Menus;

/// <summary>Stores the text of the label on its object under a key chosen in the scene.</summary>
public sealed class UINameSave : Component
{
    public string saveFlagName = "";
    private Label? label;

    protected override void Start() => label = GetComponent<Label>();

    public void SaveName()
    {
        if (label != null) Prefs.SetString(saveFlagName, label.text);
    }
}
