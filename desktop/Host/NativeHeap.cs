using System.Runtime.InteropServices;

namespace Loftrise.Desktop;

/// <summary>
/// How the C library's heap treats large blocks, set once before the window opens. glibc serves a block of 128 KiB or
/// more with a mapping of its own, given back when freed, but each time it frees one it raises that threshold to the
/// block's size (up to 32 MiB), so from then on blocks that large come from the heap, and their pages stay resident
/// after they are freed. Loading frees many large blocks (the GL driver compiling shader variants, the runtime
/// compiling methods on its background thread): with the threshold left to grow, their pages stayed resident all game
/// long. Fixing it keeps large blocks in mappings of their own; a frame allocates none, so no frame pays for it.
/// </summary>
internal static class NativeHeap
{
    // M_MMAP_THRESHOLD in malloc.h: the parameter number of the mapping threshold.
    private const int MMAP_THRESHOLD_PARAM = -3;
    private const int MMAP_THRESHOLD = 128 * 1024;

    /// <summary>Whether the threshold was fixed (false off glibc, where there is no such setting).</summary>
    public static bool Configured { get; private set; }

    public static void Configure()
    {
        if (Configured || !OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            Configured = mallopt(MMAP_THRESHOLD_PARAM, MMAP_THRESHOLD) == 1;
        }
        catch (EntryPointNotFoundException)
        {
            // A C library without mallopt (musl) keeps no such threshold.
        }
        catch (DllNotFoundException)
        {
        }
    }

    [DllImport("libc", ExactSpelling = true)]
    private static extern int mallopt(int param, int value);
}
