namespace Reversi.Platform;

/// <summary>Where a desktop window sits: its size and position when not fullscreen, and whether it is fullscreen.</summary>
public readonly record struct WindowPlace(int Width, int Height, int X, int Y, bool Fullscreen);
