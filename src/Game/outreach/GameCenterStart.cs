using Reversi.Platform;

namespace Reversi.Game.Outreach;

/// <summary>Receives the game-service sign-in result. This build signs nothing in by itself.</summary>
public sealed class GameCenterStart : Component
{
    public void ProcessAuthentication(bool success)
    {
        if (!success) Log("Failed to authenticate");
    }
}
