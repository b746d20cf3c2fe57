using Reversi.Platform;

namespace Reversi.Game;

/// <summary>
/// Draws a <see cref="GameModel"/>: collects the 64 squares, numbers them by sorting their object
/// names, places the starting discs, brings the squares to the model's position and plays the
/// placement effect and sound. The board array it hands out is a view of the model.
/// </summary>
public sealed class Board : Component
{
    private readonly List<BoardTile> tiles = new();
    private readonly Player[] tileStates = new Player[64];
    /// <summary>The game drawn: the controller's, the review's, or the start position.</summary>
    public GameModel Model = new();
    public GameLogic? gameLogic;
    public AudioSource? seAdd;
    public Template? hitEffectW;
    public Template? hitEffectB;

    // Culture-aware, like the platform's default text comparison; made once for the whole run.
    private static readonly Comparison<BoardTile> ByObjectName =
        (a, b) => string.Compare(a.SceneObject.Name, b.SceneObject.Name, StringComparison.CurrentCulture);

    protected override void Start() => BoardInit();

    public void InsertTile(BoardTile tile)
    {
        tiles.Add(tile);
        if (tiles.Count == 64) tiles.Sort(ByObjectName);
    }

    public void BoardInit()
    {
        GetTileAt(27)?.SetOwner(Player.PLAYER_ONE);
        GetTileAt(28)?.SetOwner(Player.PLAYER_TWO);
        GetTileAt(35)?.SetOwner(Player.PLAYER_TWO);
        GetTileAt(36)?.SetOwner(Player.PLAYER_ONE);
    }

    /// <summary>Refills from the model and returns the one board array this board owns.</summary>
    public Player[] GetUpdatedBoardModel()
    {
        Model.CopyTo(tileStates);
        return tileStates;
    }

    public BoardTile? GetTileAt(int idx) => idx >= 0 && idx < 64 && idx < tiles.Count ? tiles[idx] : null;

    public int IndexOfTile(BoardTile tile) => tiles.IndexOf(tile);

    /// <summary>Shows the markers on the squares the controller's side to move may play.</summary>
    public void SetAllOkObj()
    {
        ulong legal = gameLogic?.LegalSquares ?? 0;
        for (int i = 0; i < tiles.Count; i++) tiles[i].SetOkObj((legal >> i & 1) != 0);
    }

    /// <summary>Draws a move the model has just taken: the new disc, then the flips in their order.</summary>
    public void ShowMove(int square, Player side, List<int> flips)
    {
        GetTileAt(square)?.SetOwner(side);
        for (int i = 0; i < flips.Count; i++) GetTileAt(flips[i])?.SetOwner(side);
    }

    /// <summary>
    /// Brings the squares to the model's position, for undo, redo and review: discs that are not in
    /// it go, missing ones are placed, and the others flip where their side differs.
    /// </summary>
    public void ShowPosition()
    {
        for (int i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            var now = tile.IsOccupied ? tile.GetOwner() : Player.NO_PLAYER;
            var wanted = Model[i];
            if (now == wanted) continue;
            if (wanted == Player.NO_PLAYER) tile.Clear();
            else tile.SetOwner(wanted);
        }
    }

    public void ShowHitEffect(SceneObject trans, bool isBlack)
    {
        var effect = isBlack ? hitEffectB : hitEffectW;
        if (effect != null) Engine.Instantiate(effect, null, trans.WorldPosition, trans.LocalEuler);
        seAdd?.Play();
    }
}
