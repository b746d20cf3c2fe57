using Reversi.Game.Menus;
using Reversi.Platform;

namespace Reversi.Game.Localization;

/// <summary>
/// Gives the random label beside it its Japanese or its English texts as it wakes, before the label
/// picks one; without a language root the texts are English, as for <see cref="UILocalizeLabel"/>.
/// Add it before the <see cref="UILabeRandom"/>.
/// </summary>
public sealed class UILocalizeMessages : Component
{
    public List<string> jpMessages = new();
    public List<string> enMessages = new();

    protected override void Awake()
    {
        var random = GetComponent<UILabeRandom>();
        if (random == null) return;
        bool english = TolvaLocalizeRoot.Lookup(this)?.GetLocalize() != false;
        random.messages = english ? enMessages : jpMessages;
    }
}
