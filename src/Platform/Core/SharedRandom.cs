namespace Reversi.Platform;

/// <summary>The one seedable generator that the whole game draws from.</summary>
public sealed class SharedRandom
{
    private Random _random;

    public SharedRandom(int seed) => _random = new Random(seed);
    public SharedRandom() => _random = new Random();

    public void InitState(int seed) => _random = new Random(seed);

    /// <summary>A float from 0 to 1.</summary>
    public float value => (float)_random.NextDouble();

    /// <summary>An integer with min ≤ n &lt; max (min when the range is empty).</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float with min ≤ x ≤ max.</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);
}
