using System.Globalization;
using Reversi.Platform;

namespace Reversi.Game.Menus;

/// <summary>Shows an integer preference in the label on its object; Reset refreshes it.</summary>
public sealed class UILabelPrefs : Component
{
    public string saveData = "";
    public Label label = null!;

    protected override void Start()
    {
        label = GetComponent<Label>()!;
        Reset();
    }

    public void Reset() => label.text = Prefs.GetInt(saveData, 0).ToString(CultureInfo.InvariantCulture);
}
