using System.Globalization;
using Reversi.Platform;

namespace Reversi.Game.Menus;

/// <summary>A button that writes one value under one key, as an integer, a float or a text.</summary>
public sealed class UIButtonSetPrefs : Component
{
    public enum FormatName { Int = 0, Float = 1, String = 2 }

    public FormatName formatName;
    public string prefName = "";
    public string pref = "";

    protected override void OnClick() => SetPref();

    /// <summary>Numbers are read as plain decimals whatever the region; one that does not convert writes nothing.</summary>
    public void SetPref()
    {
        switch (formatName)
        {
            case FormatName.String:
                Prefs.SetString(prefName, pref);
                break;
            case FormatName.Float:
                if (float.TryParse(pref, NumberStyles.Float, CultureInfo.InvariantCulture, out float f)) Prefs.SetFloat(prefName, f);
                break;
            case FormatName.Int:
                if (int.TryParse(pref, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i)) Prefs.SetInt(prefName, i);
                break;
        }
    }
}
