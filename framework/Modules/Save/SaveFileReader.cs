using System.Formats.Nrbf;

namespace Vessamo;

/// <summary>
/// Reads a save stream with <see cref="NrbfDecoder"/> and maps the few fields that matter by hand: each container's
/// hash and text, the game time and the last exit time. No type named in the stream is ever resolved or created.
/// </summary>
internal static class SaveFileReader
{
    /// <summary>Reads a save; throws <see cref="InvalidDataException"/> (or the decoder's own exceptions) for anything else.</summary>
    public static GlobalSave Read(Stream stream)
    {
        // Each array entry takes at least one byte of a stream the writer makes; a longer declared array (run-length
        // nulls can declare millions in a few bytes) is refused before anything is allocated for it.
        long maxEntries = stream.CanSeek ? stream.Length : Array.MaxLength;
        var root = NrbfDecoder.Decode(stream, leaveOpen: true);
        if (root is not ClassRecord saveRecord || saveRecord.TypeName.FullName != SaveFileWriter.GLOBAL_SAVE_CLASS)
        {
            throw new InvalidDataException($"the file holds a {DescribeRecord(root)}, not a {SaveFileWriter.GLOBAL_SAVE_CLASS}");
        }

        if (!saveRecord.HasMember("saveObjects"))
        {
            throw new InvalidDataException("the save has no member 'saveObjects'");
        }

        var save = new GlobalSave();
        var containers = new List<SavedDataContainer>();
        var arrayRecord = saveRecord.GetArrayRecord("saveObjects");
        if (arrayRecord is not null)
        {
            foreach (var element in Elements(arrayRecord, maxEntries))
            {
                if (element is null)
                {
                    continue;
                }

                if (element is not ClassRecord containerRecord || containerRecord.TypeName.FullName != SaveFileWriter.CONTAINER_CLASS)
                {
                    throw new InvalidDataException($"'saveObjects' holds a {DescribeRecord(element)}, not a {SaveFileWriter.CONTAINER_CLASS}");
                }

                containers.Add(new SavedDataContainer(containerRecord.GetInt32("hash"), containerRecord.GetString("json")));
            }

            save.saveObjects = containers.ToArray();
        }

        if (saveRecord.HasMember("gameTime"))
        {
            save.gameTime = saveRecord.GetSingle("gameTime");
        }

        if (saveRecord.HasMember("lastExitTime"))
        {
            save.lastExitTime = saveRecord.GetDateTime("lastExitTime");
        }

        save.damage = Damage(save, saveRecord);
        if (!float.IsFinite(save.gameTime) || save.gameTime < 0f)
        {
            save.gameTime = 0f;
        }

        return save;
    }

    /// <summary>
    /// What is wrong with a save that decoded, or null. The values it could use are kept, and what would come back
    /// wrong with every write is dropped (the file as read is kept aside before anything is written).
    /// </summary>
    private static string? Damage(GlobalSave save, ClassRecord saveRecord)
    {
        string? damage = null;

        // Checked over the containers as stored, before any is dropped.
        if (saveRecord.HasMember("saveObjectsList") && saveRecord.GetClassRecord("saveObjectsList") is { } list
            && list.HasMember("_version") && list.GetRawValue("_version") is int check && check < 0 && check != SaveFileWriter.Checksum(save))
        {
            // Files written before the check hold the list's real version there, never negative. A shortened record
            // array shows here too.
            damage = "its content does not match the check written with it";
        }

        if (!float.IsFinite(save.gameTime) || save.gameTime < 0f)
        {
            damage ??= $"the game time is {save.gameTime}";
        }

        var containers = save.saveObjects ?? [];
        var unique = containers.DistinctBy(c => c.hash).ToArray();
        if (unique.Length != containers.Length)
        {
            // The first is the one a request finds; the others would come back with every write.
            damage ??= "two records share a key hash";
            save.saveObjects = unique;
        }

        return damage;
    }

    private static IEnumerable<SerializationRecord?> Elements(ArrayRecord array, long maxEntries)
    {
        if (array.Rank != 1)
        {
            throw new InvalidDataException($"'saveObjects' is an array of rank {array.Rank}");
        }

        if (array.Lengths[0] > maxEntries)
        {
            throw new InvalidDataException($"'saveObjects' declares {array.Lengths[0]} entries, more than a stream of {maxEntries} bytes can hold");
        }

        if (array is SZArrayRecord<SerializationRecord> records)
        {
            return records.GetArray();
        }

        throw new InvalidDataException($"'saveObjects' is not an array of objects ({array.TypeName.FullName})");
    }

    private static string DescribeRecord(SerializationRecord record) => record switch
    {
        ClassRecord c => "class " + c.TypeName.FullName,
        ArrayRecord a => "array " + a.TypeName.FullName,
        _ => record.RecordType.ToString(),
    };
}
