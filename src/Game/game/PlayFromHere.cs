using Reversi.Platform;

namespace Reversi.Game;

/// <summary>
/// A button of the review's PLAY FROM HERE pop-up: a new game from the position on the board,
/// between two people or against the computer at the level chosen, the person taking the side to
/// move. Its record holds the moves that led there, then the new ones.
/// </summary>
public sealed class PlayFromHere : Component
{
    public GameReview? review;
    public bool twoPlayers;
    public string gameScene = "game";

    protected override void OnClick() => Play();

    public void Play()
    {
        if (review == null) return;
        var moves = review.Moves.Take(review.Step).ToList();
        GameLine.Replay(moves, moves.Count, out var toMove);
        if (toMove == Player.NO_PLAYER) return;
        Prefs.SetInt(GameLogic.MultiPlayKey, twoPlayers ? 1 : 0);
        if (!twoPlayers)
        {
            Prefs.SetInt(GameLogic.PlayerTurnKey, toMove == Player.PLAYER_ONE ? 1 : 0);
            Prefs.SetInt(GameLogic.DifficultyKey, GameLogic.LevelFromPrefs(Prefs.GetInt(GameLogic.DifficultyKey, 1)));
        }
        Prefs.SetString(GameLogic.StartMovesKey, Notation.Transcript(moves));
        Log($"Play from here: move {moves.Count}, {(twoPlayers ? "two players" : "level " + Prefs.GetInt(GameLogic.DifficultyKey, 1))}");
        Engine.LoadScene(gameScene);
    }
}
