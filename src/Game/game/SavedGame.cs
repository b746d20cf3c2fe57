namespace Reversi.Game;

/// <summary>
/// A game as its record holds it: the file, its header lines (without the result), who played
/// (two people, or a person on <paramref name="PersonSide"/> against the computer at <paramref name="Level"/>),
/// the moves, and whether it is over.
/// </summary>
public sealed record SavedGame(string Path, string Header, bool TwoPlayers, int Level, Player PersonSide, List<int> Moves, bool Finished)
{
    /// <summary>Sets up the sides and the level as the game had them, for the game scene to take it up next.</summary>
    public void TakeUp(Platform.IPrefs prefs)
    {
        prefs.SetInt(GameLogic.MultiPlayKey, TwoPlayers ? 1 : 0);
        if (!TwoPlayers)
        {
            prefs.SetInt(GameLogic.PlayerTurnKey, PersonSide == Player.PLAYER_ONE ? 1 : 0);
            prefs.SetInt(GameLogic.DifficultyKey, GameLogic.LevelFromPrefs(Level));
        }
        prefs.SetString(GameLogic.TakeUpKey, Path);
    }
}
