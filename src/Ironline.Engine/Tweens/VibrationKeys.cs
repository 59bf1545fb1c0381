using System.Numerics;

namespace Ironline.Engine;

/// <summary>Key offsets for shakes and punches; each list starts and ends at zero.</summary>
internal static class VibrationKeys
{
    /// <summary>
    /// Random offsets up to <paramref name="strength"/> per axis. Each one heads back roughly the way the last came,
    /// turned by up to about <paramref name="randomness"/> degrees (0 = straight back and forth).
    /// </summary>
    public static Vector3[] Shake(Vector3 strength, float duration, int vibrato, float randomness, bool fadeOut, Random random)
    {
        int shakes = Count(vibrato, duration);
        var keys = new Vector3[shakes + 2];
        float spread = Math.Clamp(randomness, 0f, 180f) / 90f;
        var direction = RandomDirection(random);
        for (int i = 1; i <= shakes; i++)
        {
            if (i > 1)
            {
                var turned = -direction + RandomDirection(random) * spread;
                direction = turned.LengthSquared() > 1e-6f ? Vector3.Normalize(turned) : -direction;
            }
            float fade = fadeOut ? 1f - (i - 1) / (float)shakes : 1f;
            keys[i] = direction * strength * fade;
        }
        return keys;
    }

    /// <summary>Out to <paramref name="punch"/>, back past the start by <paramref name="elasticity"/> of it, and so on, dying away.</summary>
    public static Vector3[] Punch(Vector3 punch, float duration, int vibrato, float elasticity)
    {
        int swings = Count(vibrato, duration);
        var keys = new Vector3[swings + 2];
        float back = -Math.Clamp(elasticity, 0f, 1f);
        for (int i = 1; i <= swings; i++)
        {
            float fade = 1f - (i - 1) / (float)swings;
            keys[i] = punch * fade * (i % 2 == 1 ? 1f : back);
        }
        return keys;
    }

    private static int Count(int vibrato, float duration) => Math.Max(1, (int)MathF.Round(Math.Max(vibrato, 1) * duration));

    private static Vector3 RandomDirection(Random random)
    {
        // Normal-ish components give directions spread evenly over the sphere.
        var v = new Vector3(Gauss(random), Gauss(random), Gauss(random));
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitX;
    }

    private static float Gauss(Random random)
    {
        double u = 1.0 - random.NextDouble();
        double v = random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v));
    }
}
