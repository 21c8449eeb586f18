using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vessamo.Engine;

/// <summary>
/// A settings asset: a class whose field initialisers hold the defaults, filled from a JSON file.
/// Override <see cref="Validate"/> to reject values that parse but make no sense.
/// </summary>
public abstract class SettingsAsset
{
    /// <summary>The file this asset was read from, for messages.</summary>
    [JsonIgnore]
    public string SourcePath { get; internal set; } = "";

    /// <summary>Reports the first invalid value as (field path, reason), or null when all is well.</summary>
    public virtual (string field, string reason)? Validate() => null;
}

/// <summary>A settings file that cannot be used: the message names the file, the position and the field.</summary>
public sealed class SettingsException(string message, string file, string field, long? line, long? position, Exception? inner = null)
    : Exception(message, inner)
{
    public string File { get; } = file;

    public string Field { get; } = field;

    public long? Line { get; } = line;

    public long? Position { get; } = position;
}

/// <summary>
/// Reads settings assets. A file is parsed whole into a fresh object and validated before anyone sees it,
/// so a bad file is never half-applied; unknown fields are errors, so a misspelt key is not silently ignored.
/// </summary>
public static class Settings
{
    /// <summary>Far larger than any settings file; a bigger one is refused before it is read.</summary>
    public const long MAX_FILE_BYTES = 1024 * 1024;

    /// <summary>
    /// Loads an asset from a path relative to the content folder (see <see cref="ContentFile"/>), or from an absolute
    /// path the program itself chose. Only a regular file of at most <see cref="MAX_FILE_BYTES"/> is read.
    /// </summary>
    public static T Load<T>(string path) where T : SettingsAsset => (T)Load(typeof(T), path);

    /// <summary>As <see cref="Load{T}"/>, for a settings class known at run time.</summary>
    internal static SettingsAsset Load(Type type, string path)
    {
        string full;
        try
        {
            full = Path.IsPathRooted(path) ? path : ContentFile(path);
        }
        catch (InvalidDataException e)
        {
            throw new SettingsException($"Settings file '{path}' cannot be read: {e.Message}", path, "", null, null, e);
        }

        string text;
        try
        {
            text = System.Text.Encoding.UTF8.GetString(RegularFile.ReadAll(full, MAX_FILE_BYTES));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            throw new SettingsException($"Settings file '{full}' cannot be read: {e.Message}", full, "", null, null, e);
        }

        return Parse(type, text, full);
    }

    /// <summary>
    /// Loads an asset that <paramref name="field"/> of <paramref name="referringFile"/> names (see
    /// <see cref="ContentFile"/>). A path that leaves the content folder is that field's error.
    /// </summary>
    public static T LoadContent<T>(string path, string referringFile, string field) where T : SettingsAsset
    {
        string full;
        try
        {
            full = ContentFile(path, referringFile);
        }
        catch (InvalidDataException e)
        {
            throw new SettingsException($"Settings file '{referringFile}', field '{field}': {e.Message}", referringFile, field, null, null, e);
        }

        return Load<T>(full);
    }

    /// <summary>
    /// The full path of a file that content names: relative to the content folder and inside it, also once symbolic
    /// links are followed. Only a file the program loaded from outside the content folder (its own path, not content's)
    /// may name an absolute path. <see cref="InvalidDataException"/> for a path that is not allowed.
    /// </summary>
    public static string ContentFile(string path, string? referringFile = null)
    {
        string root = Path.GetFullPath(Application.contentPath).TrimEnd(Path.DirectorySeparatorChar);
        referringFile ??= parsing;
        if (!string.IsNullOrWhiteSpace(path) && Path.IsPathRooted(path) && referringFile is not null && !Inside(root, Path.GetFullPath(referringFile)))
        {
            return path;
        }

        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path) || path.Contains('\0'))
        {
            throw new InvalidDataException($"'{path}' is not a path under the content folder (absolute paths are not allowed).");
        }

        string full = Path.GetFullPath(Path.Combine(root, path));
        if (!Inside(root, full))
        {
            throw new InvalidDataException($"'{path}' leads out of the content folder.");
        }

        // A link inside the folder may point anywhere: each step of the path must stay inside once resolved.
        string current = root;
        foreach (string part in Path.GetRelativePath(root, full).Split(Path.DirectorySeparatorChar))
        {
            current = Path.Combine(current, part);
            var info = new FileInfo(current);
            if (info.LinkTarget is not null && (info.ResolveLinkTarget(returnFinalTarget: true) is not { } target || !Inside(root, target.FullName)))
            {
                throw new InvalidDataException($"'{path}' is a link that leads out of the content folder.");
            }
        }

        return full;
    }

    // The file being parsed on this thread, for the paths its fields name.
    [ThreadStatic]
    private static string? parsing;

    private static bool Inside(string root, string full) =>
        full.StartsWith(root + Path.DirectorySeparatorChar, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);

    /// <summary>Parses an asset from JSON text; <paramref name="file"/> names it in messages.</summary>
    public static T Parse<T>(string json, string file) where T : SettingsAsset => (T)Parse(typeof(T), json, file);

    private static SettingsAsset Parse(Type type, string json, string file)
    {
        SettingsAsset? asset;
        string? outer = parsing;
        byte[] utf8 = System.Text.Encoding.UTF8.GetBytes(json);
        var reader = new Utf8JsonReader(utf8, SettingsReader.OPTIONS);
        var settings = new SettingsReader();
        try
        {
            parsing = file;
            asset = (SettingsAsset?)settings.ReadFile(ref reader, type);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // The reader's own errors carry their place; ours are thrown where the reader stands.
            var (line, pos) = e is JsonException { LineNumber: { } l } j ? (l + 1, (j.BytePositionInLine ?? 0) + 1) : Place(utf8, reader.BytesConsumed);
            string field = settings.Path;
            string reason = e.Message;
            int cut = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut > 0)
            {
                reason = reason[..cut];
            }

            throw new SettingsException($"Settings file '{file}', line {line}, position {pos}, field '{field}': {reason}", file, field, line, pos, e);
        }
        catch (Exception e) when (e is NotSupportedException or ArgumentException)
        {
            throw new SettingsException($"Settings file '{file}': {e.Message}", file, "$", null, null, e);
        }
        finally
        {
            parsing = outer;
        }

        if (asset is null)
        {
            throw new SettingsException($"Settings file '{file}', line 1, position 1, field '$': the file holds null instead of an object.", file, "$", 1, 1);
        }

        asset.SourcePath = file;
        if (asset.Validate() is { } problem)
        {
            throw new SettingsException($"Settings file '{file}', field '{problem.field}': {problem.reason}", file, problem.field, null, null);
        }

        return asset;
    }

    // Line and position (both from 1) of the byte at offset, counted as the reader counts them: bytes since the last line feed.
    private static (long line, long position) Place(byte[] utf8, long offset)
    {
        var before = utf8.AsSpan(0, (int)Math.Min(offset, utf8.Length));
        return (before.Count((byte)'\n') + 1, before.Length - before.LastIndexOf((byte)'\n'));
    }
}
