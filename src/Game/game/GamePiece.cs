using Reversi.Platform;

namespace Reversi.Game;

/// <summary>
/// A disc. Its turning part rests showing black; a white disc starts turned half a turn. A flip
/// plays "wht_to_blk" (black face to white) or "blk_to_wht" (back again) a moment after it is asked.
/// </summary>
public sealed class GamePiece : Component
{
    public ClipPlayer? anim;
    private bool whiteUp = true;

    /// <summary>The height a resting disc sits at, just above the board surface.</summary>
    public const float RestHeight = 1.0f;

    private static readonly WaitSeconds FlipDelay = new(0.01f);

    internal bool WhiteUp => whiteUp;

    public void SetWhiteUp(bool flag)
    {
        whiteUp = flag;
        var p = SceneObject.WorldPosition;
        p.Y = RestHeight;
        SceneObject.WorldPosition = p;
        if (!whiteUp && anim != null) anim.SceneObject.LocalEuler.Z += 180f;
    }

    public void flipTile() => StartRoutine(flipTileCoroutine());

    private IEnumerator<object?> flipTileCoroutine()
    {
        yield return FlipDelay;
        anim?.Play(whiteUp ? "wht_to_blk" : "blk_to_wht");
        whiteUp = !whiteUp;
    }
}
