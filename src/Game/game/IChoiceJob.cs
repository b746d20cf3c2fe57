namespace Reversi.Game;

/// <summary>
/// The computer's choice for one position, worked out off the main thread. The controller starts one
/// when the computer's turn begins (<see cref="GameLogic"/>'s StartChoice, the one place a level picks
/// how its move is found), reads it once <see cref="Done"/> and the 0.30 s wait are over, and cancels it
/// when the position it was asked about goes away: undo or redo, Ctrl+N, leaving the scene, closing.
/// A cancelled job's answer is never read, so it may stop early or finish into state nobody reads.
/// </summary>
public interface IChoiceJob
{
    /// <summary>Set after <see cref="Best"/> and <see cref="Failure"/> are written; safe to read from the main thread.</summary>
    bool Done { get; }
    /// <summary>The chosen square; read only once <see cref="Done"/> is true.</summary>
    int Best { get; }
    /// <summary>What the choice threw, if it did.</summary>
    Exception? Failure { get; }
    void Cancel();
}
