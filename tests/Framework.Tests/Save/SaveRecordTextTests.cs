/*
 * Pins the JSON text that SaveObjectJson writes for save records and what it accepts when reading.
 * The first class uses small record types to show which fields are saved, in what order, and how
 * SavedDataContainer flushes and restores a record. The second holds fixed texts for the game's
 * records, texts in other spellings that must still read, and damaged texts that must be refused.
 * Its Read helper calls the generic Deserialize for a type known only at run time, and it borrows
 * MixedRecord and UnsupportedRecord from the first class.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Framework.Tests.Save;

public class SaveRecordTextTests
{
    /// <summary>
    /// Saved by number, so Auto appears as 2; reordering the members would change the meaning of
    /// stored texts.
    /// </summary>
    public enum Mode
    {
        Off,
        On,
        Auto,
    }

    /// <summary>
    /// The non-zero start value shows whether an empty nested object keeps its defaults.
    /// </summary>
    public class Inner
    {
        public int count = 3;
    }

    /// <summary>
    /// Its field comes first in the text of a derived record.
    /// </summary>
    public class BaseRecord : ISaveObject
    {
        public int baseField = 1;

        public virtual void Flush()
        {
        }
    }

    /// <summary>
    /// Mixes fields that are saved with members that are not. The text holds the public instance
    /// fields and the private one marked JsonInclude, in declaration order; the static field, the
    /// unmarked private field and the properties are left out.
    /// </summary>
    public class ComplexRecord : BaseRecord
    {
        public static int staticField = 9;

        public string title = "t";
        /// <summary>
        /// The attribute alone brings this private field into the text.
        /// </summary>
        [JsonInclude]
        private float hidden = 0.5f;
        /// <summary>
        /// Never in the text, so it is 4 after any read, and Hidden adds it in to make that
        /// visible.
        /// </summary>
        private int notSaved = 4;
        public Mode mode = Mode.Auto;
        public Inner inner = new();
        public List<int> items = [1, 2];

        public int Property { get; set; } = 77;

        public float Hidden => hidden + notSaved;

        public int flushed;

        /// <summary>
        /// Copies a property that is not saved into a field that is, so the text reveals whether
        /// Flush ran first.
        /// </summary>
        public override void Flush() => flushed = Property;
    }

    public class Part
    {
        public double ratio = 0.1;
        public string?[]? names;
    }

    /// <summary>
    /// Covers the nullable shapes. A null object or list is written as null, while a null string
    /// inside an array is written as an empty string.
    /// </summary>
    public class MixedRecord : ISaveObject
    {
        /// <summary>
        /// Beyond the range of float, so it survives only if doubles are handled as doubles; the
        /// next field is the double closest to zero on the negative side.
        /// </summary>
        public double big = 1e300;
        public double small = -5e-324;
        public Part? missing;
        public Part present = new() { names = ["a", null, "ü"] };
        public List<Part?> parts = [new() { ratio = 2 }, null];
        public List<string>? noList;

        public void Flush()
        {
        }
    }

    /// <summary>
    /// The dictionary is a field type records cannot hold; the int beside it is supported, so the
    /// error has to name the right field.
    /// </summary>
    public class UnsupportedRecord : ISaveObject
    {
        public int fine;
        public Dictionary<string, int> table = new();

        public void Flush()
        {
        }
    }

    public static TheoryData<ISaveObject, string> Texts => new()
    {
        { new SimpleBoolSave { Value = true }, "{\"value\":true}" },
        { new SimpleIntSave { Value = 12 }, "{\"value\":12}" },
        { new SimpleFloatSave { Value = 2.5f }, "{\"value\":2.5}" },
        { new SimpleFloatSave { Value = 0.1f }, "{\"value\":0.1}" },
        { new SimpleLongSave { Value = 42 }, "{\"value\":42}" },
        { new SimpleStringSave { Value = "abc" }, "{\"value\":\"abc\"}" },
        { new SimpleStringSave(), "{\"value\":\"\"}" },
        { new SimpleStringSave { Value = "Grüße \"x\" ✓" }, "{\"value\":\"Grüße \\\"x\\\" ✓\"}" },
        { new ComplexRecord(), "{\"baseField\":1,\"title\":\"t\",\"hidden\":0.5,\"mode\":2,\"inner\":{\"count\":3},\"items\":[1,2],\"flushed\":0}" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void RecordTextForm(ISaveObject record, string expected) => Assert.Equal(expected, SaveObjectJson.Serialize(record));

    [Fact]
    public void ContainerFlushCallsTheRecordsFlushBeforeTakingItsText()
    {
        // A new record has flushed at 0, so finding 5 proves that Flush ran before the text was
        // taken.
        var record = new ComplexRecord { Property = 5 };
        var container = new SavedDataContainer(1, record);
        container.Flush();
        Assert.Contains("\"flushed\":5", container.Json);
    }

    [Fact]
    public void ReadingSetsTheFieldsFoundAndLeavesTheOthersAtNewRecordValues()
    {
        // Leaves out most fields and gives inner as an empty object. That is accepted for a nested
        // object, though an empty object as the whole record is refused.
        var container = new SavedDataContainer(1, "{\"title\":\"x\",\"hidden\":4,\"inner\":{}}");
        container.Restore<ComplexRecord>();
        var record = (ComplexRecord)container.SaveObject!;
        Assert.Equal("x", record.title);
        // 4 read from the text plus the 4 of notSaved, which the text cannot set.
        Assert.Equal(8f, record.Hidden);
        Assert.Equal(1, record.baseField);
        Assert.Equal(3, record.inner.count);
        Assert.Equal([1, 2], record.items);
        Assert.Equal(Mode.Auto, record.mode);
    }

    [Fact]
    public void AStringNeverSetReadsBackAsEmpty()
    {
        var container = new SavedDataContainer(1, new SimpleStringSave());
        // The container has no text of its own until it is flushed; the second container is then
        // built from that text alone.
        container.Flush();
        var back = new SavedDataContainer(1, container.Json);
        back.Restore<SimpleStringSave>();
        Assert.Equal("", ((SimpleStringSave)back.SaveObject!).Value);
    }
}

/// <summary>
/// The exact text of every record type the game saves: stored saves hold these texts, so a writer change must not
/// change a byte. The expected texts were produced by the general JSON serializer the records used to go through.
/// </summary>
public class SaveRecordFixedTextTests
{
    /// <summary>
    /// The null name in the middle of the array appears as an empty string here, so reading this
    /// text back gives a record that differs from the first but writes the same text.
    /// </summary>
    private const string MIXED_TEXT = "{\"big\":1E+300,\"small\":-5E-324,\"missing\":null,\"present\":{\"ratio\":0.1,\"names\":[\"a\",\"\",\"ü\"]},\"parts\":[{\"ratio\":2,\"names\":null},null],\"noList\":null}";

    /// <summary>
    /// Numbers are taken at the limits of their types, where the shortest form and the exponent
    /// style matter: 1e-7f must be 1E-07. An enum value without a name, such as 7, is written as
    /// its number. In strings, accented letters and HTML signs stay as they are, while control
    /// characters, U+007F, U+00A0, U+2028 and surrogate pairs become escapes with upper-case hex
    /// digits.
    /// </summary>
    public static TheoryData<ISaveObject, string> Records => new()
    {
        { new SimpleBoolSave(), "{\"value\":false}" },
        { new SimpleIntSave { Value = int.MinValue }, "{\"value\":-2147483648}" },
        { new SimpleIntSave { Value = int.MaxValue }, "{\"value\":2147483647}" },
        { new SimpleLongSave { Value = long.MinValue }, "{\"value\":-9223372036854775808}" },
        { new SimpleLongSave { Value = 638_000_000_000_000_123L }, "{\"value\":638000000000000123}" },
        { new SimpleFloatSave { Value = -0f }, "{\"value\":-0}" },
        { new SimpleFloatSave { Value = 1e-7f }, "{\"value\":1E-07}" },
        { new SimpleFloatSave { Value = float.MaxValue }, "{\"value\":3.4028235E+38}" },
        { new SimpleFloatSave { Value = float.Epsilon }, "{\"value\":1E-45}" },
        { new SimpleFloatSave { Value = 16777216f }, "{\"value\":16777216}" },
        { new SimpleFloatSave { Value = 1e20f }, "{\"value\":1E+20}" },
        { new SimpleFloatSave { Value = -123.456f }, "{\"value\":-123.456}" },
        { new SimpleFloatSave { Value = 0.3333333f }, "{\"value\":0.3333333}" },
        {
            new SimpleStringSave { Value = "Grüße \"x\" ✓ <a href='b'>&amp; \\ / \n\t\r\b\f\u0001\u001f\u007f 😀 \u2028\u2029 \u00a0 +`" },
            "{\"value\":\"Grüße \\\"x\\\" ✓ <a href='b'>&amp; \\\\ / \\n\\t\\r\\b\\f\\u0001\\u001F\\u007F \\uD83D\\uDE00 \\u2028\\u2029 \\u00A0 +`\"}"
        },
        { new SimpleStringSave { Value = "" }, "{\"value\":\"\"}" },
        { new AudioSave(), "{\"VolumeDatas\":null}" },
        {
            new AudioSave { VolumeDatas = [new(AudioType.Music, 0.35f), new(AudioType.Sound, 1f), new((AudioType)7, 0f), null!] },
            "{\"VolumeDatas\":[{\"AudioType\":0,\"Volume\":0.35},{\"AudioType\":1,\"Volume\":1},{\"AudioType\":7,\"Volume\":0},null]}"
        },
        { new AudioSave { VolumeDatas = [] }, "{\"VolumeDatas\":[]}" },
        { new Vessamo.Currency.Save(), "{\"amount\":-1}" },
        { new Vessamo.Currency.Save { amount = 1234567 }, "{\"amount\":1234567}" },
        { new HapticSave(), "{\"IsActive\":true}" },
        { new HapticSave { IsActive = false }, "{\"IsActive\":false}" },
        { new AdSave(), "{\"IsForcedAdEnabled\":true}" },
        { new AdSave { IsForcedAdEnabled = false }, "{\"IsForcedAdEnabled\":false}" },
        { new SkinControllerSave(), "{\"selectedSkins\":null}" },
        { new SkinControllerSave { selectedSkins = [-5, 0, int.MaxValue, int.MinValue] }, "{\"selectedSkins\":[-5,0,2147483647,-2147483648]}" },
        { new SkinControllerSave { selectedSkins = [] }, "{\"selectedSkins\":[]}" },
        { new SkinGlobalSave(), "{\"SelectedSkinID\":\"\"}" },
        { new SkinGlobalSave { SelectedSkinID = "neon_ø \"1\"" }, "{\"SelectedSkinID\":\"neon_ø \\\"1\\\"\"}" },
        { new SkinSave(), "{\"IsUnlocked\":false}" },
        { new SkinSave { IsUnlocked = true }, "{\"IsUnlocked\":true}" },
        { new SaveRecordTextTests.MixedRecord(), MIXED_TEXT },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void EverySavedRecordTypeKeepsItsTextAndReadsBackToIt(ISaveObject record, string expected)
    {
        Assert.Equal(expected, SaveObjectJson.Serialize(record));
        // Texts are compared instead of records, which define no equality of their own; a field
        // lost in reading would show as its default value.
        Assert.Equal(expected, SaveObjectJson.Serialize(Read(record.GetType(), expected)));
    }

    /// <summary>Texts another writer could have left: each reads, and writes back as the game's own text.</summary>
    [Theory]
    [InlineData(typeof(SimpleIntSave), "{\"\\u0076alue\":7}  \n", "{\"value\":7}")]
    [InlineData(typeof(SimpleIntSave), "{\"value\":-0}", "{\"value\":0}")]
    [InlineData(typeof(SimpleStringSave), "{\"value\":null}", "{\"value\":\"\"}")]
    [InlineData(typeof(SimpleStringSave), "{\"value\":\"a\\u00e9\\n\"}", "{\"value\":\"aé\\n\"}")]
    [InlineData(typeof(AudioSave), "{\"VolumeDatas\":[{\"AudioType\":9,\"Volume\":0.5},null,{}]}", "{\"VolumeDatas\":[{\"AudioType\":9,\"Volume\":0.5},null,{\"AudioType\":0,\"Volume\":0}]}")]
    [InlineData(typeof(SaveRecordTextTests.MixedRecord), "{\"parts\":[{\"names\":[null,\"b\"]},null],\"missing\":{\"ratio\":3}}",
        "{\"big\":1E+300,\"small\":-5E-324,\"missing\":{\"ratio\":3,\"names\":null},\"present\":{\"ratio\":0.1,\"names\":[\"a\",\"\",\"ü\"]},\"parts\":[{\"ratio\":0.1,\"names\":[\"\",\"b\"]},null],\"noList\":null}")]
    [InlineData(typeof(SaveRecordTextTests.MixedRecord), "{\"present\":null,\"noList\":[\"x\",null]}",
        "{\"big\":1E+300,\"small\":-5E-324,\"missing\":null,\"present\":null,\"parts\":[{\"ratio\":2,\"names\":null},null],\"noList\":[\"x\",\"\"]}")]
    public void TextsOfOtherSpellingsRead(Type type, string text, string written) => Assert.Equal(written, SaveObjectJson.Serialize(Read(type, text)));

    /// <summary>
    /// A null message means that only the refusal is pinned and not its wording. Checks are strict
    /// about form as well as value: 5.0 is refused for an int although it is whole, 2147483648
    /// because it is one past the largest int, and 1e400 because it is not finite as a float. Field
    /// names match by case, and a field given twice is refused instead of the last one winning.
    /// </summary>
    [Theory]
    [InlineData(typeof(SimpleIntSave), "", "the record has no text")]
    [InlineData(typeof(SimpleIntSave), "   ", null)]
    [InlineData(typeof(SimpleIntSave), "{}", "the text holds an empty object, not a record")]
    [InlineData(typeof(SimpleIntSave), "[]", "the text holds Array, not a record")]
    [InlineData(typeof(SimpleIntSave), "null", "the text holds Null, not a record")]
    [InlineData(typeof(SimpleIntSave), "5", "the text holds Number, not a record")]
    [InlineData(typeof(SimpleIntSave), "{\"value\":5,\"value\":6}", "the field 'value' of SimpleIntSave is given twice")]
    [InlineData(typeof(SimpleIntSave), "{\"Value\":5}", "SimpleIntSave has no field 'Value'")]
    [InlineData(typeof(SimpleIntSave), "{\"value\":5} x", null)]
    [InlineData(typeof(SimpleIntSave), "{\"value\":5,}", null)]
    [InlineData(typeof(SimpleIntSave), "{\"value\":5 /* c */}", null)]
    [InlineData(typeof(SimpleIntSave), "{\"value\":", null)]
    [InlineData(typeof(SimpleIntSave), "\uFEFF{\"value\":5}", null)]
    [InlineData(typeof(SimpleIntSave), "{\"value\":5.0}", "the field 'value' of SimpleIntSave: expected a whole number that fits an int, found Number")]
    [InlineData(typeof(SimpleIntSave), "{\"value\":2147483648}", null)]
    [InlineData(typeof(SimpleIntSave), "{\"value\":\"5\"}", null)]
    [InlineData(typeof(SimpleIntSave), "{\"value\":null}", null)]
    [InlineData(typeof(SimpleLongSave), "{\"value\":9223372036854775808}", null)]
    [InlineData(typeof(SimpleFloatSave), "{\"value\":1e400}", "the field 'value' of SimpleFloatSave: expected a finite number, found 1e400.")]
    [InlineData(typeof(SimpleFloatSave), "{\"value\":\"NaN\"}", null)]
    [InlineData(typeof(SaveRecordTextTests.MixedRecord), "{\"big\":1e309}", null)]
    [InlineData(typeof(SimpleBoolSave), "{\"value\":1}", "the field 'value' of SimpleBoolSave: expected true or false, found Number")]
    [InlineData(typeof(SimpleStringSave), "{\"value\":[\"a\"]}", "the field 'value' of SimpleStringSave: expected a string, found StartArray")]
    [InlineData(typeof(AudioSave), "{\"VolumeDatas\":[{\"AudioType\":\"Sound\",\"Volume\":0.5}]}", null)]
    [InlineData(typeof(AudioSave), "{\"VolumeDatas\":[{\"AudioType\":1,\"Volume\":0.5,\"x\":1}]}", "the field 'VolumeDatas' of AudioSave: VolumeData has no field 'x'")]
    [InlineData(typeof(AudioSave), "{\"VolumeDatas\":[{\"AudioType\":1,\"AudioType\":0}]}", null)]
    [InlineData(typeof(AudioSave), "{\"VolumeDatas\":{}}", "the field 'VolumeDatas' of AudioSave: expected an array, found StartObject")]
    [InlineData(typeof(AudioSave), "{\"VolumeDatas\":[5]}", "the field 'VolumeDatas' of AudioSave: expected an object, found Number")]
    [InlineData(typeof(SkinControllerSave), "{\"selectedSkins\":[1,null]}", null)]
    [InlineData(typeof(SaveRecordTextTests.MixedRecord), "{\"present\":[]}", null)]
    public void ADamagedTextIsRefused(Type type, string text, string? message)
    {
        // Accepts types derived from JsonException too, because the platform's JSON reader throws
        // one of its own for malformed text.
        var e = Assert.IsAssignableFrom<JsonException>(Record.Exception(() => Read(type, text)));
        if (message is not null)
        {
            Assert.Equal(message, e.Message);
        }
    }

    [Fact]
    public void ANonFiniteValueIsNotWritten()
    {
        // NaN has no JSON form. The message names the path from the outer field to the inner one;
        // what follows it is not pinned.
        var e = Assert.Throws<JsonException>(() => SaveObjectJson.Serialize(new SaveRecordTextTests.MixedRecord { present = new() { ratio = double.NaN } }));
        Assert.StartsWith("the field 'present' of MixedRecord: the field 'ratio' of Part: ", e.Message);
        Assert.Throws<JsonException>(() => SaveObjectJson.Serialize(new SimpleFloatSave { Value = float.PositiveInfinity }));
    }

    /// <summary>
    /// The field types are checked for the record type as a whole: the text read here never
    /// mentions table and is refused all the same, with the message that writing gives.
    /// </summary>
    [Fact]
    public void AFieldTypeRecordsCannotHoldIsNamedWhenTheRecordIsFirstUsed()
    {
        const string MESSAGE = "the field 'table' of UnsupportedRecord is a Dictionary`2, which a save record cannot hold";
        Assert.Equal(MESSAGE, Assert.Throws<NotSupportedException>(() => SaveObjectJson.Serialize(new SaveRecordTextTests.UnsupportedRecord())).Message);
        Assert.Equal(MESSAGE, Assert.Throws<NotSupportedException>(() => SaveObjectJson.Deserialize<SaveRecordTextTests.UnsupportedRecord>("{\"fine\":1}")).Message);
    }

    /// <summary>
    /// Deserialize takes its record type as a type argument, while the test data supplies it as a
    /// Type, so the method is closed over it by reflection.
    /// </summary>
    private static object Read(Type type, string text)
    {
        // Looked up by name alone, which requires that there is a single public method of that
        // name; a second overload would make the lookup ambiguous.
        var read = typeof(SaveObjectJson).GetMethod(nameof(SaveObjectJson.Deserialize))!.MakeGenericMethod(type);
        try
        {
            return read.Invoke(null, [text])!;
        }
        catch (System.Reflection.TargetInvocationException e)
        {
            // Invoke wraps whatever the method throws, so the inner exception is thrown on for the
            // tests to see the JsonException and its message.
            throw e.InnerException!;
        }
    }
}
