namespace Ironline.SoundGen;

/// <summary>
/// Waveforms from additions and multiplications only, so that every machine renders the same bytes
/// (library sine and exponential functions may differ in the last bit between platforms).
/// </summary>
public static class Wave
{
    private const double TwoPi = 6.283185307179586;

    /// <summary>sin(2π·cycles), within 1e-7.</summary>
    public static double Sine(double cycles)
    {
        double x = cycles - Math.Floor(cycles);
        if (x >= 0.5) x -= 1.0;
        if (x > 0.25) x = 0.5 - x;
        else if (x < -0.25) x = -0.5 - x;
        double t = x * TwoPi;
        double t2 = t * t;
        return t * (1.0 + t2 * (-1.0 / 6 + t2 * (1.0 / 120 + t2 * (-1.0 / 5040 + t2 * (1.0 / 362880
            + t2 * (-1.0 / 39916800 + t2 * (1.0 / 6227020800)))))));
    }

    public static double Cosine(double cycles) => Sine(cycles + 0.25);

    /// <summary>A raised-cosine rise from 0 at <paramref name="u"/> = 0 to 1 at <paramref name="u"/> = 1, flat outside.</summary>
    public static double Rise(double u) => u <= 0 ? 0 : u >= 1 ? 1 : 0.5 - 0.5 * Cosine(u * 0.5);

    /// <summary><paramref name="x"/> to a whole power, by repeated multiplication.</summary>
    public static double Power(double x, int power)
    {
        double result = 1;
        for (int i = 0; i < power; i++) result *= x;
        return result;
    }
}
