using System.Runtime.InteropServices;

namespace Loftrise.Desktop;

/// <summary>
/// How the C library's heap treats large blocks, set once before the window opens. glibc serves a block of 128 KiB or
/// more with a mapping of its own, given back when freed, but each time it frees one it raises that threshold to the
/// block's size (up to 32 MiB), so from then on blocks that large come from the heap, and their pages stay resident
/// after they are freed. Loading frees many large blocks (the GL driver compiling shader variants, the runtime
/// compiling methods on its background thread): with the threshold left to grow, their pages stayed resident all game
/// long. A fixed threshold also fixes the point at which the heap's free top is given back; the default (128 KiB) would
/// give back and fault in again what is freed and taken again each frame (tens of thousands of heap resizes a minute),
/// so the top keeps a few MiB.
/// </summary>
internal static class NativeHeap
{
    // M_TRIM_THRESHOLD and M_MMAP_THRESHOLD in malloc.h.
    private const int TRIM_THRESHOLD_PARAM = -1;
    private const int MMAP_THRESHOLD_PARAM = -3;
    private const int MMAP_THRESHOLD = 128 * 1024;
    private const int TRIM_THRESHOLD = 4 * 1024 * 1024;

    /// <summary>Whether the thresholds were fixed (false off glibc, where there are no such settings).</summary>
    public static bool Configured { get; private set; }

    public static void Configure()
    {
        if (Configured || !OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            Configured = mallopt(MMAP_THRESHOLD_PARAM, MMAP_THRESHOLD) == 1 && mallopt(TRIM_THRESHOLD_PARAM, TRIM_THRESHOLD) == 1;
        }
        catch (EntryPointNotFoundException)
        {
            // A C library without mallopt (musl) keeps no such thresholds.
        }
        catch (DllNotFoundException)
        {
        }
    }

    [DllImport("libc", ExactSpelling = true)]
    private static extern int mallopt(int param, int value);
}
