using System.Text.Json.Serialization;

namespace Framework.Tests.Save;

public class SaveRecordTextTests
{
    public enum Mode
    {
        Off,
        On,
        Auto,
    }

    public class Inner
    {
        public int count = 3;
    }

    public class BaseRecord : ISaveObject
    {
        public int baseField = 1;

        public virtual void Flush()
        {
        }
    }

    public class ComplexRecord : BaseRecord
    {
        public static int staticField = 9;

        public string title = "t";
        [JsonInclude]
        private float hidden = 0.5f;
        private int notSaved = 4;
        public Mode mode = Mode.Auto;
        public Inner inner = new();
        public List<int> items = [1, 2];

        public int Property { get; set; } = 77;

        public float Hidden => hidden + notSaved;

        public int flushed;

        public override void Flush() => flushed = Property;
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
        var record = new ComplexRecord { Property = 5 };
        var container = new SavedDataContainer(1, record);
        container.Flush();
        Assert.Contains("\"flushed\":5", container.Json);
    }

    [Fact]
    public void ReadingSetsTheFieldsFoundAndLeavesTheOthersAtNewRecordValues()
    {
        var container = new SavedDataContainer(1, "{\"title\":\"x\",\"hidden\":4,\"inner\":{}}");
        container.Restore<ComplexRecord>();
        var record = (ComplexRecord)container.SaveObject!;
        Assert.Equal("x", record.title);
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
        container.Flush();
        var back = new SavedDataContainer(1, container.Json);
        back.Restore<SimpleStringSave>();
        Assert.Equal("", ((SimpleStringSave)back.SaveObject!).Value);
    }
}
