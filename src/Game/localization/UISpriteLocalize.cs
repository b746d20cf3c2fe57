using Reversi.Platform;

namespace Reversi.Game.Localization;

/// <summary>Of a Japanese and an English version of a picture, hides the one not wanted, once.</summary>
public sealed class UISpriteLocalize : Component
{
    public SceneObject? objJPN;
    public SceneObject? objENG;
    private TolvaLocalizeRoot? root;

    protected override void Start()
    {
        root = TolvaLocalizeRoot.Lookup(this);
        if (root != null && !root.GetLocalize()) objENG?.SetActive(false);
        else objJPN?.SetActive(false);
    }
}
