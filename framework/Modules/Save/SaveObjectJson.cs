using System.Buffers;
using System.Collections;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// The text form of save records: one compact JSON object per record whose members are its fields (public instance
/// fields, and private ones marked with <see cref="JsonIncludeAttribute"/>) in declaration order, base class first.
/// Properties are never part of it, so a record's text only changes when its stored fields do.
/// </summary>
/// <remarks>
/// Written and read field by field over the JSON writer and reader, so the save needs none of the general
/// serializer's per-type machinery. A field holds a bool, int, long, float, double, string, an int-based enum (written
/// as its number), an array or list of these, or a class of such fields; any other type is refused when its record
/// is first written or read, naming the field.
/// </remarks>
internal static class SaveObjectJson
{
    private static readonly JsonWriterOptions WRITER_OPTIONS = new()
    {
        // Record texts are data, never markup: keep non-ASCII text readable in the file.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
        // A record nested this deep holds a cycle; the writer stops it instead of the stack.
        MaxDepth = 64,
    };

    private static readonly Dictionary<Type, ObjectCodec> objects = new();

    [ThreadStatic]
    private static ArrayBufferWriter<byte>? buffer;

    [ThreadStatic]
    private static Utf8JsonWriter? writer;

    /// <summary>
    /// The record's text; throws <see cref="JsonException"/> for a float or double that is not finite (a caller keeps
    /// the last good text) and <see cref="NotSupportedException"/> for a field of a type records cannot hold.
    /// </summary>
    public static string Serialize(object record)
    {
        var codec = ObjectCodecFor(record.GetType());
        var output = buffer ??= new ArrayBufferWriter<byte>(256);
        output.ResetWrittenCount();
        var json = writer ??= new Utf8JsonWriter(output, WRITER_OPTIONS);
        json.Reset(output);
        codec.Write(json, record);
        json.Flush();
        return Encoding.UTF8.GetString(output.WrittenSpan);
    }

    /// <summary>
    /// Reads a record from its text; throws <see cref="JsonException"/> when the text is not a valid record: no text, not
    /// an object, an object without a single field of the record, with a field the record does not have or one given
    /// twice, or a value its field cannot take. A field the text leaves out keeps the value of a new record.
    /// </summary>
    public static T Deserialize<T>(string? json) where T : new()
    {
        if (string.IsNullOrEmpty(json))
        {
            throw new JsonException("the record has no text");
        }

        var codec = ObjectCodecFor(typeof(T));
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json));
        reader.Read();
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException($"the text holds {KindOf(reader.TokenType)}, not a record");
        }

        T record = new();
        if (codec.ReadFields(ref reader, record!) == 0)
        {
            throw new JsonException("the text holds an empty object, not a record");
        }

        // Past the record only white space may follow; the reader throws on anything else.
        reader.Read();
        return record;
    }

    private static string KindOf(JsonTokenType token) => token switch
    {
        JsonTokenType.StartArray => "Array",
        JsonTokenType.StartObject => "Object",
        _ => token.ToString(),
    };

    private static ObjectCodec ObjectCodecFor(Type type)
    {
        lock (objects)
        {
            if (objects.TryGetValue(type, out var known))
            {
                return known;
            }

            if (type.IsValueType || type.IsAbstract)
            {
                throw new NotSupportedException($"{type.Name} cannot be a save record: records are classes one can create");
            }

            // Entered before its fields are resolved, so a class that holds itself finds its own codec.
            var codec = new ObjectCodec(type);
            objects[type] = codec;
            try
            {
                codec.ResolveFields();
            }
            catch
            {
                objects.Remove(type);
                throw;
            }

            return codec;
        }
    }

    private static Codec CodecFor(Type type, FieldInfo field)
    {
        if (type == typeof(bool))
        {
            return BoolCodec.INSTANCE;
        }

        if (type == typeof(int))
        {
            return IntCodec.INSTANCE;
        }

        if (type == typeof(long))
        {
            return LongCodec.INSTANCE;
        }

        if (type == typeof(float))
        {
            return SingleCodec.INSTANCE;
        }

        if (type == typeof(double))
        {
            return DoubleCodec.INSTANCE;
        }

        if (type == typeof(string))
        {
            return StringCodec.INSTANCE;
        }

        if (type.IsEnum && Enum.GetUnderlyingType(type) == typeof(int))
        {
            return new EnumCodec(type);
        }

        if (type.IsSZArray)
        {
            var element = type.GetElementType()!;
            return new ListCodec(type, element, CodecFor(element, field));
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = type.GetGenericArguments()[0];
            return new ListCodec(type, element, CodecFor(element, field));
        }

        if (type.IsClass && !type.IsAbstract && !typeof(IEnumerable).IsAssignableFrom(type) && !typeof(Delegate).IsAssignableFrom(type))
        {
            return ObjectCodecFor(type);
        }

        throw new NotSupportedException(
            $"the field '{field.Name}' of {field.DeclaringType?.Name} is a {type.Name}, which a save record cannot hold");
    }

    private static JsonException Expected(string what, JsonTokenType found) => new($"expected {what}, found {found}");

    /// <summary>How one type of value is written and read; reading starts on the value's first token.</summary>
    private abstract class Codec
    {
        public abstract void Write(Utf8JsonWriter json, object? value);

        public abstract object? Read(ref Utf8JsonReader reader);

        /// <summary>Writes the items of an array or list of this codec's type.</summary>
        public virtual void WriteItems(Utf8JsonWriter json, IList items)
        {
            foreach (object? item in items)
            {
                Write(json, item);
            }
        }
    }

    private sealed class BoolCodec : Codec
    {
        public static readonly BoolCodec INSTANCE = new();

        public override void Write(Utf8JsonWriter json, object? value) => json.WriteBooleanValue((bool)value!);

        public override object? Read(ref Utf8JsonReader reader) => reader.TokenType switch
        {
            JsonTokenType.True => true,
            JsonTokenType.False => false,
            _ => throw Expected("true or false", reader.TokenType),
        };
    }

    private sealed class IntCodec : Codec
    {
        public static readonly IntCodec INSTANCE = new();

        public override void Write(Utf8JsonWriter json, object? value) => json.WriteNumberValue((int)value!);

        public override object? Read(ref Utf8JsonReader reader) => ReadInt(ref reader);

        // Lists of ints (selected skins, counts) are the common lists: written without boxing every item.
        public override void WriteItems(Utf8JsonWriter json, IList items)
        {
            ReadOnlySpan<int> values = items is int[] array ? array : CollectionsMarshal.AsSpan((List<int>)items);
            foreach (int value in values)
            {
                json.WriteNumberValue(value);
            }
        }

        public static int ReadInt(ref Utf8JsonReader reader) => reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int value)
            ? value
            : throw Expected("a whole number that fits an int", reader.TokenType);
    }

    private sealed class LongCodec : Codec
    {
        public static readonly LongCodec INSTANCE = new();

        public override void Write(Utf8JsonWriter json, object? value) => json.WriteNumberValue((long)value!);

        public override object? Read(ref Utf8JsonReader reader) => reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out long value)
            ? value
            : throw Expected("a whole number that fits a long", reader.TokenType);
    }

    /// <summary>A value that is not a finite number is damage: refused when read and when written.</summary>
    private sealed class SingleCodec : Codec
    {
        public static readonly SingleCodec INSTANCE = new();

        public override void Write(Utf8JsonWriter json, object? value)
        {
            float f = (float)value!;
            json.WriteNumberValue(float.IsFinite(f) ? f : throw new JsonException($"{f} is not a finite number."));
        }

        public override object? Read(ref Utf8JsonReader reader) => JsonNumbers.ReadFiniteSingle(ref reader);
    }

    private sealed class DoubleCodec : Codec
    {
        public static readonly DoubleCodec INSTANCE = new();

        public override void Write(Utf8JsonWriter json, object? value)
        {
            double d = (double)value!;
            json.WriteNumberValue(double.IsFinite(d) ? d : throw new JsonException($"{d} is not a finite number."));
        }

        public override object? Read(ref Utf8JsonReader reader) => JsonNumbers.ReadFiniteDouble(ref reader);
    }

    /// <summary>A string that was never set is written as an empty text, and read back as one.</summary>
    private sealed class StringCodec : Codec
    {
        public static readonly StringCodec INSTANCE = new();

        public override void Write(Utf8JsonWriter json, object? value) => json.WriteStringValue((string?)value ?? "");

        public override object? Read(ref Utf8JsonReader reader) => reader.TokenType switch
        {
            JsonTokenType.Null => "",
            JsonTokenType.String => reader.GetString(),
            _ => throw Expected("a string", reader.TokenType),
        };
    }

    /// <summary>Enums are their numbers, any number of the type's range, so a value added later still reads.</summary>
    private sealed class EnumCodec(Type type) : Codec
    {
        public override void Write(Utf8JsonWriter json, object? value) => json.WriteNumberValue((int)value!);

        public override object? Read(ref Utf8JsonReader reader) => Enum.ToObject(type, IntCodec.ReadInt(ref reader));
    }

    /// <summary>An array or a <see cref="List{T}"/>; null stays null, and a read list replaces the new record's.</summary>
    private sealed class ListCodec(Type type, Type elementType, Codec element) : Codec
    {
        public override void Write(Utf8JsonWriter json, object? value)
        {
            if (value is null)
            {
                json.WriteNullValue();
                return;
            }

            json.WriteStartArray();
            element.WriteItems(json, (IList)value);
            json.WriteEndArray();
        }

        public override object? Read(ref Utf8JsonReader reader)
        {
            if (reader.TokenType == JsonTokenType.Null)
            {
                return null;
            }

            if (reader.TokenType != JsonTokenType.StartArray)
            {
                throw Expected("an array", reader.TokenType);
            }

            var items = type.IsArray ? new List<object?>() : (IList)Activator.CreateInstance(type)!;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                items.Add(element.Read(ref reader));
            }

            if (!type.IsArray)
            {
                return items;
            }

            var array = Array.CreateInstance(elementType, items.Count);
            items.CopyTo(array, 0);
            return array;
        }
    }

    private sealed class SavedField(FieldInfo info, Codec codec)
    {
        public readonly FieldInfo info = info;
        public readonly Codec codec = codec;
        public readonly byte[] utf8Name = Encoding.UTF8.GetBytes(info.Name);
        public readonly JsonEncodedText encodedName = JsonEncodedText.Encode(info.Name, WRITER_OPTIONS.Encoder);
    }

    /// <summary>A class written as an object of its saved fields; null stays null.</summary>
    private sealed class ObjectCodec(Type type) : Codec
    {
        private SavedField[] fields = [];

        public void ResolveFields()
        {
            var saved = SavedFields(type);
            var resolved = new SavedField[saved.Count];
            for (int i = 0; i < saved.Count; i++)
            {
                for (int k = 0; k < i; k++)
                {
                    if (saved[k].Name == saved[i].Name)
                    {
                        throw new InvalidOperationException($"{type.Name} saves two fields named '{saved[i].Name}'");
                    }
                }

                resolved[i] = new SavedField(saved[i], CodecFor(saved[i].FieldType, saved[i]));
            }

            fields = resolved;
        }

        public override void Write(Utf8JsonWriter json, object? value)
        {
            if (value is null)
            {
                json.WriteNullValue();
                return;
            }

            json.WriteStartObject();
            foreach (var field in fields)
            {
                json.WritePropertyName(field.encodedName);
                try
                {
                    field.codec.Write(json, field.info.GetValue(value));
                }
                catch (JsonException e)
                {
                    throw new JsonException($"the field '{field.info.Name}' of {type.Name}: {e.Message}", e);
                }
            }

            json.WriteEndObject();
        }

        public override object? Read(ref Utf8JsonReader reader)
        {
            if (reader.TokenType == JsonTokenType.Null)
            {
                return null;
            }

            if (reader.TokenType != JsonTokenType.StartObject)
            {
                throw Expected("an object", reader.TokenType);
            }

            var created = (type.GetConstructor(Type.EmptyTypes)
                ?? throw new NotSupportedException($"{type.Name} is saved in a record but has no public constructor without arguments")).Invoke(null);
            ReadFields(ref reader, created);
            return created;
        }

        /// <summary>Reads the members of the object the reader stands on into <paramref name="target"/>; the count read.</summary>
        public int ReadFields(ref Utf8JsonReader reader, object target)
        {
            var seen = new bool[fields.Length];
            int count = 0;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                int index = IndexOf(ref reader);
                if (index < 0)
                {
                    // A field the record does not have is damage, as in settings files: a changed name would lose a value.
                    throw new JsonException($"{type.Name} has no field '{reader.GetString()}'");
                }

                var field = fields[index];
                if (seen[index])
                {
                    throw new JsonException($"the field '{field.info.Name}' of {type.Name} is given twice");
                }

                seen[index] = true;
                reader.Read();
                object? value;
                try
                {
                    value = field.codec.Read(ref reader);
                }
                catch (JsonException e)
                {
                    throw new JsonException($"the field '{field.info.Name}' of {type.Name}: {e.Message}", e);
                }

                field.info.SetValue(target, value);
                count++;
            }

            return count;
        }

        private int IndexOf(ref Utf8JsonReader reader)
        {
            for (int i = 0; i < fields.Length; i++)
            {
                if (reader.ValueTextEquals(fields[i].utf8Name))
                {
                    return i;
                }
            }

            return -1;
        }

        private static List<FieldInfo> SavedFields(Type type)
        {
            var chain = new List<Type>();
            for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            {
                chain.Add(t);
            }

            var fields = new List<FieldInfo>();
            for (int i = chain.Count - 1; i >= 0; i--)
            {
                foreach (var field in chain[i].GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    bool saved = field.IsPublic
                        ? field.GetCustomAttribute<JsonIgnoreAttribute>() is null
                        : field.GetCustomAttribute<JsonIncludeAttribute>() is not null;
                    if (saved && !field.IsInitOnly && !field.IsLiteral)
                    {
                        fields.Add(field);
                    }
                }
            }

            return fields;
        }
    }
}
