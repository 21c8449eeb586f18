using System.Runtime.InteropServices;
using Raylib_cs;

namespace Loftrise.Desktop;

/// <summary>
/// Makes a one-channel texture read as white with the channel as its alpha, so an atlas of coverage alone (a font's,
/// whose colour is white everywhere) needs half the memory of a gray-and-alpha one and is sampled the same. The window
/// library loads one-channel textures as gray and opaque and wraps no call that changes that, so this uses the GL
/// entry point the library itself loaded. Where that entry point is not exported, <see cref="Available"/> is false and
/// callers keep their gray-and-alpha textures.
/// </summary>
internal static unsafe class CoverageTexture
{
    private const int TEXTURE_2D = 0x0DE1;
    private const int SWIZZLE_R = 0x8E42;
    private const int SWIZZLE_G = 0x8E43;
    private const int SWIZZLE_B = 0x8E44;
    private const int SWIZZLE_A = 0x8E45;
    private const int ONE = 1;
    private const int RED = 0x1903;

    /// <summary>Whether a texture can be made to read as coverage: the GL is loaded and its parameter call found.</summary>
    public static bool Available => TexParameter() is not null;

    /// <summary>Sets the loaded one-channel texture <paramref name="id"/> to read as (1, 1, 1, channel); false when it cannot.</summary>
    public static bool Apply(uint id)
    {
        var set = TexParameter();
        if (set is null || id == 0)
        {
            return false;
        }

        Rlgl.EnableTexture(id);
        set(TEXTURE_2D, SWIZZLE_R, ONE);
        set(TEXTURE_2D, SWIZZLE_G, ONE);
        set(TEXTURE_2D, SWIZZLE_B, ONE);
        set(TEXTURE_2D, SWIZZLE_A, RED);
        Rlgl.DisableTexture();
        return true;
    }

    private static IntPtr library;

    /// <summary>The window library's own pointer to glTexParameteri, null before the GL is loaded or where it is not exported.</summary>
    private static delegate* unmanaged<int, int, int, void> TexParameter()
    {
        if (library == IntPtr.Zero && !NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out library))
        {
            return null;
        }

        if (!NativeLibrary.TryGetExport(library, "glad_glTexParameteri", out var slot))
        {
            return null;
        }

        return (delegate* unmanaged<int, int, int, void>)*(IntPtr*)slot;
    }
}
