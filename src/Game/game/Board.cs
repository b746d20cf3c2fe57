using Reversi.Platform;

namespace Reversi.Game;

/// <summary>
/// Collects the 64 squares, numbers them by sorting their object names, turns them into the board
/// array on every query, places the starting discs and plays the placement effect and sound.
/// </summary>
public sealed class Board : Component
{
    private readonly List<BoardTile> tiles = new();
    private readonly Player[] tileStates = new Player[64];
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

    /// <summary>Refills and returns the one board array this board owns.</summary>
    public Player[] GetUpdatedBoardModel()
    {
        for (int i = 0; i < 64; i++)
        {
            var tile = i < tiles.Count ? tiles[i] : null;
            tileStates[i] = tile != null && tile.IsOccupied ? tile.GetOwner() : Player.NO_PLAYER;
        }
        return tileStates;
    }

    public BoardTile? GetTileAt(int idx) => idx >= 0 && idx < 64 && idx < tiles.Count ? tiles[idx] : null;

    public int IndexOfTile(BoardTile tile) => tiles.IndexOf(tile);

    public void SetAllOkObj()
    {
        if (gameLogic == null) return;
        for (int i = 0; i < tiles.Count; i++) gameLogic.CheckTouchOk(tiles[i]);
    }

    /// <summary>
    /// Brings the squares to a position, for undo and redo: discs that are not in it go, missing
    /// ones are placed, and the others flip where their side differs.
    /// </summary>
    public void ShowPosition(Player[] position)
    {
        for (int i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            var now = tile.IsOccupied ? tile.GetOwner() : Player.NO_PLAYER;
            if (now == position[i]) continue;
            if (position[i] == Player.NO_PLAYER) tile.Clear();
            else tile.SetOwner(position[i]);
        }
    }

    public void ShowHitEffect(SceneObject trans, bool isBlack)
    {
        var effect = isBlack ? hitEffectB : hitEffectW;
        if (effect != null) Engine.Instantiate(effect, null, trans.WorldPosition, trans.LocalEuler);
        seAdd?.Play();
    }
}
