using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// File access for the save. Every file operation takes <see cref="fileLock"/>, so the writer thread, explicit
/// writes and deletions never overlap. Writes go to a temporary file that then replaces the target, so a crash
/// or a full disk leaves either the old or the new file, never a half-written one.
/// </summary>
public static class Serializer
{
    internal const string TEMP_SUFFIX = ".tmp";
    internal const string CORRUPT_SUFFIX = ".corrupt";
    internal const string DAMAGED_SUFFIX = ".damaged";

    /// <summary>
    /// A save holds a few small records; a file far larger than any the game writes is damaged or not a save, and is
    /// refused before it is decoded. The writer holds to the same bound, so it never writes a save the reader refuses.
    /// </summary>
    internal const long MAX_SAVE_BYTES = 4 * 1024 * 1024;

    /// <summary>Why the last write failed, in words for the player; read under <see cref="fileLock"/> or after the write.</summary>
    internal static string? LastWriteError { get; private set; }

    internal static readonly object fileLock = new();

    /// <summary>The persistent data folder, read once on the main thread so the writer thread never asks the platform.</summary>
    public static string persistentDataPath { get; private set; } = "";

    public static void Init() => persistentDataPath = Application.persistentDataPath;

    public static string GetPersistentDataPath()
    {
        if (string.IsNullOrEmpty(persistentDataPath))
        {
            Init();
        }

        return persistentDataPath;
    }

    internal static string PathOf(string fileName) => Path.Combine(GetPersistentDataPath(), fileName);

    /// <summary>Encodes and writes a save; false (with the error logged) when the file could not be written.</summary>
    public static bool Serialize(GlobalSave save, string fileName) => WriteFile(SaveFileWriter.Encode(save), fileName);

    internal static bool WriteFile(byte[] data, string fileName)
    {
        string path = PathOf(fileName);
        lock (fileLock)
        {
            if (data.Length > MAX_SAVE_BYTES)
            {
                LastWriteError = $"the save would take {data.Length} bytes, more than the {MAX_SAVE_BYTES} a save may hold";
                Log.Error($"[Save Controller]: '{path}' is not written: {LastWriteError}.");
                return false;
            }

            string temp = path + TEMP_SUFFIX;
            try
            {
                // Something that is not a file under the temporary name (a folder) must not block every write.
                temp = Directory.Exists(temp) ? RegularFile.FreeAsidePath(path, TEMP_SUFFIX) : temp;
                TryDelete(temp);
                using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                {
                    stream.Write(data);
                    stream.Flush(flushToDisk: true);
                }

                File.Move(temp, path, overwrite: true);
                LastWriteError = null;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                LastWriteError = Describe(e, path);
                Log.Error($"[Save Controller]: the save could not be written to '{path}': {e.Message}");
                TryDelete(temp);
                return false;
            }
        }
    }

    /// <summary>A write failure in the player's words.</summary>
    private static string Describe(Exception e, string path)
    {
        string folder = Path.GetDirectoryName(path) ?? path;
        return e switch
        {
            UnauthorizedAccessException => "the folder cannot be written (permission denied or read-only)",
            _ when Directory.Exists(path) => $"'{Path.GetFileName(path)}' there is a folder, not a file",
            _ when File.Exists(folder) => "the data folder's path is a file",
            _ when e.HResult == 28 || e.Message.Contains("space", StringComparison.OrdinalIgnoreCase) => "the disk is full",
            _ when e.Message.Contains("read-only", StringComparison.OrdinalIgnoreCase) => "the folder is read-only",
            _ => e.Message,
        };
    }

    /// <summary>
    /// Reads a save. A missing file gives an empty save; an unreadable one is reported, moved aside with the suffix
    /// ".corrupt" so nothing is lost, and an empty save is returned.
    /// </summary>
    public static GlobalSave Deserialize(string fileName, bool logIfFileNotExists = true)
    {
        string path = PathOf(fileName);
        lock (fileLock)
        {
            if (!File.Exists(path))
            {
                if (logIfFileNotExists)
                {
                    Log.Warning("File at path : \"" + path + "\" does not exist.");
                }

                return new GlobalSave();
            }

            try
            {
                byte[] data = RegularFile.ReadAll(path, MAX_SAVE_BYTES);
                var save = SaveFileReader.Read(new MemoryStream(data, writable: false));
                save.readBytes = data;
                return save;
            }
            catch (UnauthorizedAccessException e)
            {
                // The file may well be sound: it is neither moved nor written over.
                Log.Error($"[Save Controller]: the save file '{path}' cannot be read ({e.Message}); it is left as it is and not written over.");
                return new GlobalSave { leftUntouched = $"'{path}' may not be read (permission denied)" };
            }
            catch (Exception e)
            {
                string aside = RegularFile.FreeAsidePath(path, CORRUPT_SUFFIX);
                Log.Error($"[Save Controller]: the save file '{path}' cannot be read ({e.GetType().Name}: {e.Message}); it is kept as '{Path.GetFileName(aside)}' and a fresh save is used.");
                try
                {
                    File.Move(path, aside, overwrite: false);
                    return new GlobalSave { keptAside = Path.GetFileName(aside) };
                }
                catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
                {
                    Log.Error($"[Save Controller]: the unreadable save '{path}' could not be kept aside: {moveError.Message}");
                    return new GlobalSave { leftUntouched = $"'{path}' is damaged and could not be set aside ({moveError.Message})" };
                }
            }
        }
    }

    /// <summary>
    /// Keeps the save file's content as it was read beside it, before a write drops a record that could not be
    /// read from it. An earlier copy is never overwritten.
    /// </summary>
    internal static bool KeepAsRead(byte[] data, string fileName, out string aside, out string? error)
    {
        string path = PathOf(fileName);
        lock (fileLock)
        {
            aside = RegularFile.FreeAsidePath(path, DAMAGED_SUFFIX);
            bool created = false;
            try
            {
                using (var stream = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                {
                    created = true;
                    stream.Write(data);
                    stream.Flush(flushToDisk: true);
                }

                Log.Warning($"[Save Controller]: a damaged record is replaced in '{path}'; the file as it was read is kept as '{aside}'.");
                error = null;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"[Save Controller]: the save as it was read could not be kept as '{aside}': {e.Message}");
                if (created)
                {
                    TryDelete(aside);
                }

                error = Describe(e, aside);
                return false;
            }
        }
    }

    public static bool FileExistsAtPDP(string fileName) => File.Exists(PathOf(fileName));

    public static bool FileExistsAtPath(string absolutePath) => File.Exists(absolutePath);

    public static bool FileExistsAtPath(string directoryPath, string fileName) => File.Exists(Path.Combine(directoryPath, fileName));

    public static void DeleteFileAtPDP(string fileName) => DeleteFileAtPath(PathOf(fileName));

    public static void DeleteFileAtPath(string directoryPath, string fileName) => DeleteFileAtPath(Path.Combine(directoryPath, fileName));

    public static void DeleteFileAtPath(string absolutePath)
    {
        lock (fileLock)
        {
            try
            {
                if (File.Exists(absolutePath))
                {
                    File.Delete(absolutePath);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"[Save Controller]: '{absolutePath}' could not be deleted: {e.Message}");
            }
        }
    }

    internal static void Reset() => persistentDataPath = "";

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The temporary file is overwritten by the next write anyway.
        }
    }
}
