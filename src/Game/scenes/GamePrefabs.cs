using Reversi.Platform;
using Reversi.Game.Ui;

namespace Reversi.Game.Scenes;

/// <summary>
/// The game's object templates: the disc, the legal-move marker and the two placement effects.
/// Clips are made per copy, so copies never share animation state.
/// </summary>
public static class GamePrefabs
{
    public const float FlipLength = 0.42f;

    public static readonly Template GamePiece = new("GamePiece", root =>
    {
        var disc = root.Child("Disc");
        disc.Add<DiscRenderer>(d => d.cached = true);
        var anim = disc.Add<ClipPlayer>(p => p.playAutomatically = false);
        anim.With(FlipClip("wht_to_blk", 0f), FlipClip("blk_to_wht", 180f));
        root.Add<GamePiece>(g => g.anim = anim);
    });

    public static readonly Template SelectEffect = new("selectEffect", root =>
    {
        root.LocalPosition.Y = 0.05f;
        root.Add<MoveMarker>();
    });

    public static readonly Template HitEffectBlack = HitEffect("hitEffectB", Palette.Gold);
    public static readonly Template HitEffectWhite = HitEffect("hitEffectW", Palette.Cream);

    public static void Register(Resources resources)
    {
        resources.Register("Prefabs/GamePiece", GamePiece);
        resources.Register("Prefabs/selectEffect", SelectEffect);
    }

    /// <summary>Half a turn about the disc's Z axis with a small hop in the middle.</summary>
    private static Clip FlipClip(string name, float from) => new(name, FlipLength,
        new Track("", TrackKind.EulerZ, (0f, from), (0.08f, from + 20f), (0.32f, from + 165f), (FlipLength, from + 180f)),
        new Track("", TrackKind.PositionY, (0f, 0f), (0.18f, 0.55f), (FlipLength, 0f)));

    private static Template HitEffect(string name, Color color) => new(name, root =>
    {
        root.Add<PlaceEffect>(e => e.color = color);
        root.Add<Ui.tolvaAutoDestroy>(d => d.destroyTime = 0.6f);
        root.Add<ClipPlayer>().With(new Clip("ripple", 0.55f,
            new Track("", static (o, v) => o.GetComponent<PlaceEffect>()!.progress = v, (0f, 0f), (0.55f, 1f))));
    });
}
