/*
 * Creates a folder path level by level, doing nothing when it already exists.
 */
namespace Vessamo;

public static class IOUtils
{
    /// <summary>Creates every missing folder along <paramref name="path"/>, outermost first.</summary>
    public static void CreatePath(string path, char separator = '/')
    {
        if (Directory.Exists(path))
        {
            return;
        }

        var parts = path.Split(separator);
        for (int i = 0; i < parts.Length; i++)
        {
            // "a/b/c" gives "a", "a/b", "a/b/c"; a leading separator yields an empty first part,
            // which is skipped.
            string partial = string.Join("/", parts, 0, i + 1);
            if (partial.Length > 0 && !Directory.Exists(partial))
            {
                Directory.CreateDirectory(partial);
            }
        }
    }
}
