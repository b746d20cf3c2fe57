using System.Numerics;
using Reversi.Platform;

namespace Reversi.Game;

/// <summary>One square: its disc, its legal-move marker, and the tap that asks the controller for a move.</summary>
public sealed class BoardTile : Component
{
    private bool occupied;
    private Player Owner = Player.NO_PLAYER;
    private GamePiece? piece;
    public Board? board;
    public GameLogic? gameLogic;
    private SceneObject? okObj;

    internal bool IsOccupied => occupied;
    internal GamePiece? Piece => piece;
    internal SceneObject? OkObj => okObj;

    protected override void Awake()
    {
        var marker = Engine.Resources.Load("Prefabs/selectEffect");
        if (marker != null)
        {
            okObj = Engine.Instantiate(marker, SceneObject);
            okObj.LocalPosition = Vector3.Zero;
            okObj.SetActive(false);
        }
        board?.InsertTile(this);
    }

    protected override void OnTap() => Tapped();

    /// <summary>A tap released over the square, or the keyboard's choice of it: a move when taps count now.</summary>
    public void Tapped()
    {
        if (!occupied && gameLogic != null && gameLogic.CheckTapOk()) gameLogic.MoveAttempt(this);
    }

    /// <summary>Places a disc on an empty square, or flips the disc of the other side.</summary>
    public void SetOwner(Player owner)
    {
        if (!occupied)
        {
            Owner = owner;
            var template = Engine.Resources.Load("Prefabs/GamePiece");
            if (template != null)
            {
                var disc = Engine.Instantiate(template, null, SceneObject.WorldPosition, Vector3.Zero);
                piece = disc.GetComponent<GamePiece>();
                piece?.SetWhiteUp(owner == Player.PLAYER_ONE);
            }
            board?.ShowHitEffect(SceneObject, owner == Player.PLAYER_ONE);
            occupied = true;
        }
        else if (Owner == owner) Log("Error: tile attempted to perform owner change to the same owner.");
        else
        {
            piece?.flipTile();
            Owner = owner;
        }
    }

    /// <summary>Takes the disc away: only a move taken back empties a square again.</summary>
    public void Clear()
    {
        if (piece != null) Destroy(piece.SceneObject);
        piece = null;
        occupied = false;
        Owner = Player.NO_PLAYER;
    }

    public void SetOkObj(bool flag) => okObj?.SetActive(flag);

    public Player GetOwner() => Owner;
}
