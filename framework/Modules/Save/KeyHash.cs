namespace Vessamo;

/// <summary>
/// The fixed string hash that keys save records, pools and the other named registries. The save file stores
/// these integers, so the algorithm must never change (and must never be <see cref="string.GetHashCode()"/>,
/// which is randomised per process).
/// </summary>
public static class KeyHash
{
    private const uint SEED = 5381;
    private const uint MIXER = 1566083941;

    /// <summary>
    /// Two interleaved djb2-style accumulators: units at even positions feed the first, odd positions the second.
    /// A U+0000 unit ends the key, as it would for a NUL-terminated string.
    /// </summary>
    public static int Get(string? key)
    {
        uint h1 = SEED;
        uint h2 = SEED;
        if (key is not null)
        {
            int i = 0;
            while (i < key.Length && key[i] != '\0')
            {
                h1 = unchecked((h1 * 33) ^ key[i]);
                i++;
                if (i >= key.Length || key[i] == '\0')
                {
                    break;
                }

                h2 = unchecked((h2 * 33) ^ key[i]);
                i++;
            }
        }

        return unchecked((int)(h1 + (h2 * MIXER)));
    }
}
