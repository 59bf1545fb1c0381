namespace Ironline.SoundGen;

/// <summary>White noise from a fixed seed (xorshift), the same on every run.</summary>
public sealed class NoiseSource(uint seed)
{
    private uint _state = seed == 0 ? 1u : seed;

    /// <summary>The next value in [-1, 1).</summary>
    public double Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state / 2147483648.0 - 1.0;
    }
}
