using Reversi.Platform;

namespace Reversi.Game.Localization;

/// <summary>Shows the Japanese or the English text on its label, once, when it starts.</summary>
public sealed class UILocalizeLabel : Component
{
    public string jpText = "ここに日本語のテキストが入ります。シーンごとに書き換えてください。";
    public string enText = "The English text goes here. Replace it in each scene.";
    private TolvaLocalizeRoot? root;
    private Label? myLabel;

    protected override void Start()
    {
        root = TolvaLocalizeRoot.Lookup(this);
        bool english = root == null || root.GetLocalize();
        myLabel = GetComponent<Label>();
        if (myLabel != null) myLabel.text = english ? enText : jpText;
    }
}
