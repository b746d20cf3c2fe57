namespace Reversi.Platform;

/// <summary>The platform's game service (achievements, leaderboards). The desktop has none to sign in to.</summary>
public sealed class GameService
{
    /// <summary>Whether a sign-in would succeed here.</summary>
    public bool SignInAvailable;

    /// <summary>Asks for a sign-in and reports the result to <paramref name="onResult"/>.</summary>
    public void Authenticate(Action<bool> onResult) => onResult(SignInAvailable);
}
