/*
 * Checks the binary stream that SaveFileWriter.Encode produces for a GlobalSave. The layout is
 * verified with the platform's NrbfDecoder and by looking at raw bytes, which does not depend on
 * the game's own reader; SaveFileReader is then run on the same output to show that the two agree.
 * SampleSave supplies the common input, and its numbers return in the assertions.
 */
using System.Formats.Nrbf;
using System.Text;

namespace Framework.Tests.Save;

public class SaveFileFormatTests
{
    /// <summary>
    /// Starting at 10 and flushing at 15.5 gives a gameTime of 5.5. Records are filled before
    /// Flush, which is when their text is taken.
    /// </summary>
    private static GlobalSave SampleSave()
    {
        var save = new GlobalSave();
        save.Init(10f);
        save.GetSaveObject<SimpleIntSave>("level_index").Value = 12;
        // Seven characters that take 11 bytes in UTF-8, so a length counted in characters would
        // break the stream.
        save.GetSaveObject<SimpleStringSave>("name").Value = "Ñandú ✓";
        save.Time = 15.5f;
        save.Flush(true);
        return save;
    }

    [Fact]
    public void DecodedStreamHoldsEveryMemberInOrderWithSharedContainers()
    {
        var save = SampleSave();
        byte[] bytes = SaveFileWriter.Encode(save);

        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(bytes), out var records);
        Assert.Equal("Vessamo.GlobalSave", root.TypeName.FullName);
        Assert.Equal("Vessamo", root.TypeName.AssemblyName!.Name);
        Assert.Equal(["saveObjects", "saveObjectsList", "gameTime", "lastExitTime", "lastFlushTime", "time"], root.MemberNames);
        Assert.Equal(5.5f, root.GetSingle("gameTime"));
        Assert.Equal(15.5f, root.GetSingle("lastFlushTime"));
        Assert.Equal(15.5f, root.GetSingle("time"));
        var exit = root.GetDateTime("lastExitTime");
        Assert.Equal(DateTimeKind.Local, exit.Kind);
        Assert.Equal(save.LastExitTime, exit);

        var array = (SZArrayRecord<SerializationRecord>)root.GetArrayRecord("saveObjects")!;
        var fromArray = array.GetArray().Cast<ClassRecord>().ToArray();
        Assert.Equal(2, fromArray.Length);
        Assert.All(fromArray, c => Assert.Equal(["hash", "json", "restored"], c.MemberNames));
        Assert.All(fromArray, c => Assert.Equal("Vessamo.SavedDataContainer", c.TypeName.FullName));
        // A literal instead of KeyHash.Get: if the hash function changed, records in existing
        // saves would no longer be found by key.
        Assert.Equal(-2082467077, fromArray[0].GetInt32("hash"));
        Assert.Equal("{\"value\":12}", fromArray[0].GetString("json"));
        Assert.True(fromArray[0].GetBoolean("restored"));
        Assert.Equal(KeyHash.Get("name"), fromArray[1].GetInt32("hash"));
        Assert.Equal("{\"value\":\"Ñandú ✓\"}", fromArray[1].GetString("json"));

        var list = root.GetClassRecord("saveObjectsList")!;
        // Only the start is compared, since the rest of the name carries assembly details such as
        // the version.
        Assert.StartsWith("System.Collections.Generic.List`1[[Vessamo.SavedDataContainer, Vessamo", list.TypeName.FullName);
        Assert.Equal(["_items", "_size", "_version"], list.MemberNames);
        Assert.Equal(2, list.GetInt32("_size"));
        // The whole backing array is read, not just _size entries, so spare capacity written as
        // nulls would fail the comparison below.
        var items = ((SZArrayRecord<SerializationRecord>)list.GetArrayRecord("_items")!).GetArray().Cast<ClassRecord>().ToArray();

        // The same container objects, written once: both collections resolve to the very same records.
        Assert.Equal(fromArray.Select(c => c.Id), items.Select(c => c.Id));
        // Writing the containers once per collection would give 4 here.
        Assert.Equal(2, records.Values.Count(r => r is ClassRecord c && c.TypeName.FullName == "Vessamo.SavedDataContainer"));
    }

    [Fact]
    public void StreamStartsWithTheHeaderAndTheLibraryAndEndsWithMessageEnd()
    {
        byte[] bytes = SaveFileWriter.Encode(SampleSave());
        // One byte for the record type, then four little-endian ints: 1, -1, 1 and 0.
        Assert.Equal(new byte[] { 0, 1, 0, 0, 0, 0xff, 0xff, 0xff, 0xff, 1, 0, 0, 0, 0, 0, 0, 0 }, bytes[..17]);
        Assert.Equal(12, bytes[17]);
        // After the type byte at 17 come a 4-byte id and, at 22, the length of the name. A single
        // length byte is enough only below 128.
        string library = Encoding.UTF8.GetString(bytes, 23, bytes[22]);
        Assert.StartsWith("Vessamo, Version=", library);
        Assert.Equal(11, bytes[^1]);
    }

    [Fact]
    public void ReaderMapsTheWritersOutputBack()
    {
        var original = SampleSave();
        var read = SaveFileReader.Read(new MemoryStream(SaveFileWriter.Encode(original)));
        Assert.Equal(5.5f, read.gameTime);
        Assert.Equal(original.LastExitTime, read.LastExitTime);
        Assert.Equal(
            original.saveObjects!.Select(c => (c.Hash, c.Json)),
            read.saveObjects!.Select(c => (c.Hash, c.Json)));
    }

    [Fact]
    public void AnEmptySaveAndANullTextAreValidStreams()
    {
        var empty = new GlobalSave();
        var read = SaveFileReader.Read(new MemoryStream(SaveFileWriter.Encode(empty)));
        // A save never initialised has no array at all, and it must come back as null, not as an
        // empty array.
        Assert.Null(read.saveObjects);

        // The cast picks the constructor that takes text over the one that takes a record. With no
        // record to flush, the text stays null.
        empty.saveObjects = [new SavedDataContainer(5, (string?)null)];
        empty.Init(0);
        empty.Flush(false);
        read = SaveFileReader.Read(new MemoryStream(SaveFileWriter.Encode(empty)));
        Assert.Null(Assert.Single(read.saveObjects!).Json);
    }

    [Fact]
    public void AnEncodeAfterALargerOneWritesOnlyItsOwnSave()
    {
        var small = SampleSave();
        byte[] first = SaveFileWriter.Encode(small);
        var large = new GlobalSave();
        large.Init(0f);
        for (int i = 0; i < 300; i++)
        {
            // Each text is i + 12 characters long, so the lengths pass 127, where the length
            // prefix grows to two bytes.
            large.GetSaveObject<SimpleStringSave>("record" + i).Value = new string('x', i);
        }

        large.Flush(false);
        var readLarge = SaveFileReader.Read(new MemoryStream(SaveFileWriter.Encode(large)));
        Assert.Equal(300, readLarge.saveObjects!.Length);

        // Nothing of the larger stream or its container ids is left in the next one.
        Assert.Equal(first, SaveFileWriter.Encode(small));
    }
}
