namespace Reversi.Game;

/// <summary>
/// A game as its record holds it: the file, its header lines (without the result), who played
/// (two people, or a person on <paramref name="PersonSide"/> against the computer at <paramref name="Level"/>),
/// the moves, and whether it is over.
/// </summary>
public sealed record SavedGame(string Path, string Header, bool TwoPlayers, int Level, Player PersonSide, List<int> Moves, bool Finished);
