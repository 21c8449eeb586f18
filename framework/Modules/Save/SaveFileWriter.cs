using System.Text;

namespace Vessamo;

/// <summary>
/// Encodes a <see cref="GlobalSave"/> as an MS-NRBF stream. Every class record carries its full member and type
/// information; a container shared by the array and the list is written once and referenced by id from both.
/// </summary>
internal static class SaveFileWriter
{
    public const string GLOBAL_SAVE_CLASS = "Vessamo.GlobalSave";
    public const string CONTAINER_CLASS = "Vessamo.SavedDataContainer";

    private const byte RECORD_HEADER = 0;
    private const byte RECORD_SYSTEM_CLASS_WITH_MEMBERS_AND_TYPES = 4;
    private const byte RECORD_CLASS_WITH_MEMBERS_AND_TYPES = 5;
    private const byte RECORD_OBJECT_STRING = 6;
    private const byte RECORD_BINARY_ARRAY = 7;
    private const byte RECORD_MEMBER_REFERENCE = 9;
    private const byte RECORD_OBJECT_NULL = 10;
    private const byte RECORD_MESSAGE_END = 11;
    private const byte RECORD_LIBRARY = 12;

    private const byte TYPE_PRIMITIVE = 0;
    private const byte TYPE_STRING = 1;
    private const byte TYPE_SYSTEM_CLASS = 3;
    private const byte TYPE_CLASS = 4;

    private const byte PRIMITIVE_BOOLEAN = 1;
    private const byte PRIMITIVE_INT32 = 8;
    private const byte PRIMITIVE_SINGLE = 11;
    private const byte PRIMITIVE_DATETIME = 13;

    private const byte ARRAY_SINGLE = 0;

    private const int ROOT_ID = 1;
    private const int LIBRARY_ID = 2;

    /// <summary>The library the save classes are filed under: this assembly's full name.</summary>
    public static readonly string LIBRARY_NAME = typeof(GlobalSave).Assembly.FullName!;

    private static readonly string LIST_CLASS = $"System.Collections.Generic.List`1[[{CONTAINER_CLASS}, {LIBRARY_NAME}]]";

    // The stream, its writer and the id tables of the last encode, kept for the next one: a save then allocates little
    // more than its own bytes, however many records it holds, instead of regrowing them all from small each time.
    private static Encoder? spare;

    public static byte[] Encode(GlobalSave save)
    {
        var encoder = Interlocked.Exchange(ref spare, null) ?? new Encoder();
        try
        {
            return encoder.Encode(save);
        }
        finally
        {
            Volatile.Write(ref spare, encoder);
        }
    }

    private sealed class Encoder
    {
        private readonly MemoryStream stream = new(4096);
        private readonly BinaryWriter w;
        private readonly Dictionary<SavedDataContainer, int> containerIds = new(ReferenceEqualityComparer.Instance);
        private readonly List<SavedDataContainer> containerOrder = new();
        private int nextId;

        public Encoder() => w = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true);

        public byte[] Encode(GlobalSave save)
        {
            stream.SetLength(0);
            containerIds.Clear();
            containerOrder.Clear();
            nextId = LIBRARY_ID + 1;
            try
            {
                Write(save);
                w.Flush();
                return stream.ToArray();
            }
            finally
            {
                // The records are not kept alive by the spare encoder.
                containerIds.Clear();
                containerOrder.Clear();
            }
        }

        public void Write(GlobalSave save)
        {
            w.Write(RECORD_HEADER);
            w.Write(ROOT_ID);
            w.Write(-1);
            w.Write(1);
            w.Write(0);

            w.Write(RECORD_LIBRARY);
            w.Write(LIBRARY_ID);
            w.Write(LIBRARY_NAME);

            var array = save.saveObjects;
            var list = save.saveObjectsList;
            int arrayId = array is null ? 0 : nextId++;
            int listId = nextId++;
            int itemsId = nextId++;

            WriteClassHeader(RECORD_CLASS_WITH_MEMBERS_AND_TYPES, ROOT_ID, GLOBAL_SAVE_CLASS,
                ["saveObjects", "saveObjectsList", "gameTime", "lastExitTime", "lastFlushTime", "time"]);
            w.Write(TYPE_CLASS);
            w.Write(TYPE_SYSTEM_CLASS);
            w.Write(TYPE_PRIMITIVE);
            w.Write(TYPE_PRIMITIVE);
            w.Write(TYPE_PRIMITIVE);
            w.Write(TYPE_PRIMITIVE);
            w.Write(CONTAINER_CLASS + "[]");
            w.Write(LIBRARY_ID);
            w.Write(LIST_CLASS);
            w.Write(PRIMITIVE_SINGLE);
            w.Write(PRIMITIVE_DATETIME);
            w.Write(PRIMITIVE_SINGLE);
            w.Write(PRIMITIVE_SINGLE);
            w.Write(LIBRARY_ID);

            WriteReferenceOrNull(arrayId);
            WriteReferenceOrNull(listId);
            w.Write(save.gameTime);
            w.Write(EncodeDateTime(save.lastExitTime));
            w.Write(save.lastFlushTime);
            w.Write(save.Time);

            if (array is not null)
            {
                WriteContainerArray(arrayId, array, array.Length);
            }

            WriteClassHeader(RECORD_SYSTEM_CLASS_WITH_MEMBERS_AND_TYPES, listId, LIST_CLASS, ["_items", "_size", "_version"]);
            w.Write(TYPE_CLASS);
            w.Write(TYPE_PRIMITIVE);
            w.Write(TYPE_PRIMITIVE);
            w.Write(CONTAINER_CLASS + "[]");
            w.Write(LIBRARY_ID);
            w.Write(PRIMITIVE_INT32);
            w.Write(PRIMITIVE_INT32);
            WriteReferenceOrNull(itemsId);
            w.Write(list.Count);
            w.Write(Checksum(save));

            WriteContainerArray(itemsId, list, list.Count);

            foreach (var container in containerOrder)
            {
                WriteContainer(containerIds[container], container);
            }

            w.Write(RECORD_MESSAGE_END);
        }

        private void WriteContainerArray(int id, IReadOnlyList<SavedDataContainer?> items, int length)
        {
            w.Write(RECORD_BINARY_ARRAY);
            w.Write(id);
            w.Write(ARRAY_SINGLE);
            w.Write(1);
            w.Write(length);
            w.Write(TYPE_CLASS);
            w.Write(CONTAINER_CLASS);
            w.Write(LIBRARY_ID);
            for (int i = 0; i < length; i++)
            {
                var container = items[i];
                if (container is null)
                {
                    w.Write(RECORD_OBJECT_NULL);
                    continue;
                }

                if (!containerIds.TryGetValue(container, out int containerId))
                {
                    containerId = nextId++;
                    containerIds.Add(container, containerId);
                    containerOrder.Add(container);
                }

                WriteReferenceOrNull(containerId);
            }
        }

        private void WriteContainer(int id, SavedDataContainer container)
        {
            WriteClassHeader(RECORD_CLASS_WITH_MEMBERS_AND_TYPES, id, CONTAINER_CLASS, ["hash", "json", "restored"]);
            w.Write(TYPE_PRIMITIVE);
            w.Write(TYPE_STRING);
            w.Write(TYPE_PRIMITIVE);
            w.Write(PRIMITIVE_INT32);
            w.Write(PRIMITIVE_BOOLEAN);
            w.Write(LIBRARY_ID);

            w.Write(container.hash);
            if (container.json is null)
            {
                w.Write(RECORD_OBJECT_NULL);
            }
            else
            {
                w.Write(RECORD_OBJECT_STRING);
                w.Write(nextId++);
                w.Write(container.json);
            }

            w.Write(container.Restored);
        }

        private void WriteClassHeader(byte recordType, int id, string className, string[] members)
        {
            w.Write(recordType);
            w.Write(id);
            w.Write(className);
            w.Write(members.Length);
            foreach (var member in members)
            {
                w.Write(member);
            }
        }

        private void WriteReferenceOrNull(int id)
        {
            if (id == 0)
            {
                w.Write(RECORD_OBJECT_NULL);
                return;
            }

            w.Write(RECORD_MEMBER_REFERENCE);
            w.Write(id);
        }
    }

    /// <summary>
    /// A check over everything the reader takes from the file (each container's hash and text, in order, the game time
    /// and the exit time), stored as the list's version number, which the reader otherwise ignores. A flipped bit in
    /// a key hash or a value then shows as damage instead of a record that silently starts anew. Always negative: a
    /// list's real version, in files written before the check, is a count of its changes.
    /// </summary>
    internal static int Checksum(GlobalSave save)
    {
        uint h = 2166136261;
        void Add(int value)
        {
            for (int i = 0; i < 4; i++, value >>= 8)
            {
                h = (h ^ (byte)value) * 16777619;
            }
        }

        var array = save.saveObjects ?? [];
        Add(array.Length);
        foreach (var container in array)
        {
            if (container is null)
            {
                Add(-1);
                continue;
            }

            Add(container.hash);
            Add(container.json?.Length ?? -1);
            foreach (char c in container.json ?? "")
            {
                Add(c);
            }
        }

        Add(BitConverter.SingleToInt32Bits(save.gameTime));
        long exit = EncodeDateTime(save.lastExitTime);
        Add((int)exit);
        Add((int)(exit >> 32));
        return (int)(h | 0x80000000);
    }

    /// <summary>The format's 64-bit date-time: ticks in the low 62 bits, the kind in the top two.</summary>
    internal static long EncodeDateTime(DateTime value) => value.Ticks | ((long)value.Kind << 62);
}
