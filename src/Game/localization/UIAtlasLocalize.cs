using Reversi.Platform;

namespace Reversi.Game.Localization;

/// <summary>
/// Gives the sprite on its object the Japanese or the English set of pictures, once, when it
/// starts, following the language root like the localized labels (English without a root).
/// </summary>
public sealed class UIAtlasLocalize : Component
{
    public SpriteAtlas? jpAtlas;
    public SpriteAtlas? enAtlas;

    protected override void Start()
    {
        var root = TolvaLocalizeRoot.Lookup(this);
        var sprite = GetComponent<Sprite>();
        if (sprite != null) sprite.atlas = root != null && !root.GetLocalize() ? jpAtlas : enAtlas;
    }
}
