namespace Reversi.Platform;

/// <summary>How a named sprite draws itself into a rectangle with a tint.</summary>
public delegate void SpriteArt(IDraw draw, Rect rect, Color tint);

/// <summary>Named pictures, each drawn by code.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, SpriteArt> _sprites = new(StringComparer.Ordinal);

    public SpriteAtlas Add(string name, SpriteArt art) { _sprites[name] = art; return this; }
    public bool Contains(string name) => _sprites.ContainsKey(name);
    public SpriteArt? Get(string name) => _sprites.TryGetValue(name, out var a) ? a : null;
}

/// <summary>An image element showing one sprite of its atlas by name.</summary>
public sealed class Sprite : Widget
{
    public SpriteAtlas? atlas;
    public string spriteName = "";

    protected internal override void Render(IDraw draw)
    {
        if (color.A == 0 || atlas == null) return;
        atlas.Get(spriteName)?.Invoke(draw, CanvasRect, color);
    }
}
