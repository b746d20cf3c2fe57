namespace Reversi.Game.Ui;

/// <summary>One frame of a sprite animation: the sprite shown and for how long.</summary>
public sealed class AnimSet
{
    public string spriteName = "";
    public float time;

    public AnimSet() { }
    public AnimSet(string spriteName, float time)
    {
        this.spriteName = spriteName;
        this.time = time;
    }
}
