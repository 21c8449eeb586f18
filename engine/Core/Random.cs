namespace Vessamo.Engine;

/// <summary>
/// The one engine-wide random source (xoshiro128**), seedable so tests replay the same course.
/// Integer draws exclude the upper bound; float draws include both bounds.
/// </summary>
public static class Random
{
    private static uint s0, s1, s2, s3;

    static Random() => InitState(Environment.TickCount);

    public static void InitState(int seed)
    {
        // SplitMix32-style expansion so nearby seeds give unrelated streams.
        uint x = (uint)seed;
        s0 = Mix(ref x);
        s1 = Mix(ref x);
        s2 = Mix(ref x);
        s3 = Mix(ref x);
        if ((s0 | s1 | s2 | s3) == 0)
        {
            s0 = 1;
        }
    }

    /// <summary>A value in 0..1, both included.</summary>
    public static float value => (NextUInt() >> 8) / 16777215f;

    /// <summary>An integer in [min, max); returns min when max &lt;= min.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)((NextUInt() * span) >> 32));
    }

    /// <summary>A float in [min, max], both included.</summary>
    public static float Range(float min, float max) => min + ((max - min) * value);

    public static Vector2 insideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2((value * 2f) - 1f, (value * 2f) - 1f);
                if (p.LengthSquared() <= 1f)
                {
                    return p;
                }
            }
        }
    }

    public static Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3((value * 2f) - 1f, (value * 2f) - 1f, (value * 2f) - 1f);
                if (p.LengthSquared() <= 1f)
                {
                    return p;
                }
            }
        }
    }

    public static Vector3 onUnitSphere
    {
        get
        {
            while (true)
            {
                var p = insideUnitSphere;
                float l = p.Length();
                if (l > 1e-4f)
                {
                    return p / l;
                }
            }
        }
    }

    public static Quaternion rotation => Quat.Euler(Range(0f, 360f), Range(0f, 360f), Range(0f, 360f));

    private static uint NextUInt()
    {
        uint result = RotL(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = RotL(s3, 11);
        return result;
    }

    private static uint RotL(uint x, int k) => (x << k) | (x >> (32 - k));

    private static uint Mix(ref uint x)
    {
        x += 0x9E3779B9;
        uint z = x;
        z = (z ^ (z >> 16)) * 0x85EBCA6B;
        z = (z ^ (z >> 13)) * 0xC2B2AE35;
        return z ^ (z >> 16);
    }
}
