namespace Vessamo.Engine;

/// <summary>
/// Smooth gradient noise over the plane, in 0..1, the same for the same input on every run.
/// Integer lattice points give 0.5; the value changes smoothly between them.
/// </summary>
public static class PerlinNoise
{
    // Largest magnitude of 2D gradient noise with unit diagonal gradients is √½; scaling by it fills 0..1.
    private const float HALF_RANGE = 0.70710678f;

    private static readonly byte[] perm = BuildPermutation();

    public static float Sample(float x, float y)
    {
        float fx = MathF.Floor(x);
        float fy = MathF.Floor(y);
        int ix = (int)fx & 255;
        int iy = (int)fy & 255;
        float dx = x - fx;
        float dy = y - fy;
        float u = Fade(dx);
        float v = Fade(dy);

        int aa = perm[perm[ix] + iy];
        int ab = perm[perm[ix] + iy + 1];
        int ba = perm[perm[ix + 1] + iy];
        int bb = perm[perm[ix + 1] + iy + 1];

        float x1 = Mathf.LerpUnclamped(Grad(aa, dx, dy), Grad(ba, dx - 1f, dy), u);
        float x2 = Mathf.LerpUnclamped(Grad(ab, dx, dy - 1f), Grad(bb, dx - 1f, dy - 1f), u);
        float n = Mathf.LerpUnclamped(x1, x2, v);
        return Mathf.Clamp01(0.5f + (0.5f * n / HALF_RANGE));
    }

    private static float Fade(float t) => t * t * t * ((t * ((t * 6f) - 15f)) + 10f);

    private static float Grad(int hash, float x, float y)
    {
        // Eight directions: the axes and the diagonals, the diagonals normalised.
        const float D = 0.70710678f;
        return (hash & 7) switch
        {
            0 => x,
            1 => -x,
            2 => y,
            3 => -y,
            4 => (x + y) * D,
            5 => (-x + y) * D,
            6 => (x - y) * D,
            _ => (-x - y) * D,
        };
    }

    private static byte[] BuildPermutation()
    {
        // A fixed shuffle from a small LCG, so the field never depends on the game's seeded random source.
        var p = new byte[512];
        var base256 = new byte[256];
        for (int i = 0; i < 256; i++)
        {
            base256[i] = (byte)i;
        }

        uint state = 0x9E3779B9u;
        for (int i = 255; i > 0; i--)
        {
            state = (state * 1664525u) + 1013904223u;
            int j = (int)((state >> 8) % (uint)(i + 1));
            (base256[i], base256[j]) = (base256[j], base256[i]);
        }

        for (int i = 0; i < 512; i++)
        {
            p[i] = base256[i & 255];
        }

        return p;
    }
}
