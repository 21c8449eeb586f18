using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Vessamo.Engine;

/// <summary>
/// Reads one settings file into objects by reflection over <see cref="Utf8JsonReader"/>: no code is made per type, a
/// type's members are looked up once (<see cref="SettingsType"/>). Strict on purpose: an unknown key, a key given
/// twice, a missing required member, a null where the member's type forbids one, an enum as a number, a number out
/// of range or not finite are all errors. It keeps the path of the value being read ($.a.b[2]) for the message.
/// </summary>
public sealed class SettingsReader
{
    internal static readonly JsonReaderOptions OPTIONS = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private static readonly Lock GATE = new();

    // Filled on first use and kept for the process: they describe code, which does not change while it runs.
    private static readonly Dictionary<Type, SettingsType> types = new();

    // The converters named by [SettingsConverter], by their class.
    private static readonly Dictionary<Type, ISettingsConverter> named = new();

    // The converters of the types whose values have a written form of their own, by the type they read.
    private static readonly Dictionary<Type, ISettingsConverter> converters = new()
    {
        [typeof(Color)] = new ColorSettingsConverter(),
        [typeof(Vector2)] = new Vector2SettingsConverter(),
        [typeof(Vector3)] = new Vector3SettingsConverter(),
        [typeof(AudioClip)] = new AudioClipSettingsConverter(),
        [typeof(AnimationCurve)] = new AnimationCurveSettingsConverter(),
    };

    private readonly List<string> path = new();

    internal SettingsReader()
    {
    }

    /// <summary>Where the value being read sits in the file, as $.a.b[2]; after an error, where the error is.</summary>
    public string Path => "$" + string.Concat(path);

    /// <summary>Reads element <paramref name="index"/> of an array the caller is reading.</summary>
    public object? ReadElement(ref Utf8JsonReader reader, Type type, int index)
    {
        path.Add("[" + index.ToString(CultureInfo.InvariantCulture) + "]");
        object? value = ReadValue(ref reader, type, null, nullAllowed: true);
        path.RemoveAt(path.Count - 1);
        return value;
    }

    /// <summary>The shared instance of a converter named by <see cref="SettingsConverterAttribute"/>.</summary>
    internal static ISettingsConverter Converter(Type converterType)
    {
        lock (GATE)
        {
            if (!named.TryGetValue(converterType, out var converter))
            {
                converter = Activator.CreateInstance(converterType) as ISettingsConverter
                    ?? throw new NotSupportedException($"{converterType.Name} is not an {nameof(ISettingsConverter)}.");
                named.Add(converterType, converter);
            }

            return converter;
        }
    }

    /// <summary>Reads the file's one value: an object of <paramref name="type"/>, or null.</summary>
    internal object? ReadFile(ref Utf8JsonReader reader, Type type)
    {
        reader.Read();
        object? value = reader.TokenType == JsonTokenType.Null ? null : ReadObject(ref reader, type);

        // Anything after the value (but comments) is the reader's error.
        if (reader.Read())
        {
            throw new JsonException("the file holds more than one value.");
        }

        return value;
    }

    private object? ReadValue(ref Utf8JsonReader reader, Type type, ISettingsConverter? converter, bool nullAllowed)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying is not null)
        {
            if (reader.TokenType == JsonTokenType.Null)
            {
                return null;
            }

            type = underlying;
        }

        converter ??= Known(type);
        if (converter is not null && (reader.TokenType != JsonTokenType.Null || converter.ReadsNull || type.IsValueType))
        {
            return converter.Read(ref reader, type, this);
        }

        if (type == typeof(float))
        {
            return JsonNumbers.ReadFiniteSingle(ref reader);
        }

        if (type == typeof(double))
        {
            return JsonNumbers.ReadFiniteDouble(ref reader);
        }

        if (reader.TokenType == JsonTokenType.Null)
        {
            return nullAllowed && !type.IsValueType ? null : throw Expected(type, ref reader);
        }

        if (type == typeof(string))
        {
            return reader.TokenType == JsonTokenType.String ? reader.GetString() : throw Expected(type, ref reader);
        }

        if (type == typeof(bool))
        {
            return reader.TokenType is JsonTokenType.True or JsonTokenType.False ? reader.GetBoolean() : throw Expected(type, ref reader);
        }

        if (type.IsEnum)
        {
            return ReadEnum(ref reader, type);
        }

        if (type.IsPrimitive || type == typeof(decimal))
        {
            return ReadInteger(ref reader, type);
        }

        if (type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)))
        {
            return ReadList(ref reader, type);
        }

        if (typeof(IEnumerable).IsAssignableFrom(type))
        {
            throw new NotSupportedException($"{type.Name} cannot be read from a settings file: use an array or a List.");
        }

        return ReadObject(ref reader, type);
    }

    private object ReadObject(ref Utf8JsonReader reader, Type type)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw Expected(type, ref reader);
        }

        var table = Table(type);
        bool later = table.parameters.Length > 0;
        object? target = later ? null : table.Create(null);
        object?[]? arguments = later ? new object?[table.parameters.Length] : null;
        List<(SettingsMember member, object? value)>? pending = later ? new() : null;
        var given = new bool[table.members.Count];
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string name = reader.GetString()!;
            path.Add(Segment(name));
            if (!table.members.TryGetValue(name, out var member))
            {
                throw new JsonException($"{type.Name} has no field '{name}'.");
            }

            if (given[member.index])
            {
                throw new JsonException($"'{name}' is given twice.");
            }

            given[member.index] = true;
            reader.Read();
            object? value = ReadValue(ref reader, member.type, member.converter, member.nullAllowed);
            if (target is not null)
            {
                member.Set(target, value);
            }
            else if (member.parameter >= 0)
            {
                arguments![member.parameter] = value;
            }
            else
            {
                pending!.Add((member, value));
            }

            path.RemoveAt(path.Count - 1);
        }

        var missing = table.required.Where(m => !given[m.index]).Select(static m => $"'{m.name}'").ToList();
        if (missing.Count > 0)
        {
            throw new JsonException(missing.Count == 1
                ? $"the required field {missing[0]} is missing."
                : $"the required fields {string.Join(", ", missing)} are missing.");
        }

        if (target is null)
        {
            // A parameter the file leaves out gets its default, as a call that leaves it out would.
            for (int i = 0; i < arguments!.Length; i++)
            {
                var p = table.parameters[i];
                if (!table.members.Values.Any(m => m.parameter == i && given[m.index]))
                {
                    arguments[i] = p.HasDefaultValue ? p.DefaultValue : p.ParameterType.IsValueType ? Activator.CreateInstance(p.ParameterType) : null;
                }
            }

            target = table.Create(arguments);
            foreach (var (member, value) in pending!)
            {
                member.Set(target, value);
            }
        }

        return target;
    }

    private IList ReadList(ref Utf8JsonReader reader, Type type)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw Expected(type, ref reader);
        }

        var element = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
        var items = type.IsArray ? new List<object?>() : (IList)Activator.CreateInstance(type)!;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            items.Add(ReadElement(ref reader, element, items.Count));
        }

        if (!type.IsArray)
        {
            return items;
        }

        var array = Array.CreateInstance(element, items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            array.SetValue(items[i], i);
        }

        return array;
    }

    private static object ReadEnum(ref Utf8JsonReader reader, Type type)
    {
        // By name only: an exact name first, else one that differs in case; names joined by commas combine, as flags do.
        if (reader.TokenType == JsonTokenType.String)
        {
            string[] names = Enum.GetNames(type);
            long combined = 0;
            bool any = false;
            foreach (string part in reader.GetString()!.Split(','))
            {
                string name = part.Trim();
                int found = Array.IndexOf(names, name);
                if (found < 0)
                {
                    found = Array.FindIndex(names, n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase));
                }

                if (found < 0)
                {
                    any = false;
                    break;
                }

                object value = Enum.Parse(type, names[found]);
                combined |= Type.GetTypeCode(Enum.GetUnderlyingType(type)) is TypeCode.UInt64 ? unchecked((long)Convert.ToUInt64(value, CultureInfo.InvariantCulture)) : Convert.ToInt64(value, CultureInfo.InvariantCulture);
                any = true;
            }

            if (any)
            {
                return Enum.ToObject(type, combined);
            }
        }

        throw Expected(type, ref reader);
    }

    private static object ReadInteger(ref Utf8JsonReader reader, Type type)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            switch (Type.GetTypeCode(type))
            {
                case TypeCode.Int32 when reader.TryGetInt32(out int i):
                    return i;
                case TypeCode.Int64 when reader.TryGetInt64(out long l):
                    return l;
                case TypeCode.Int16 when reader.TryGetInt16(out short s):
                    return s;
                case TypeCode.SByte when reader.TryGetSByte(out sbyte sb):
                    return sb;
                case TypeCode.Byte when reader.TryGetByte(out byte b):
                    return b;
                case TypeCode.UInt16 when reader.TryGetUInt16(out ushort us):
                    return us;
                case TypeCode.UInt32 when reader.TryGetUInt32(out uint ui):
                    return ui;
                case TypeCode.UInt64 when reader.TryGetUInt64(out ulong ul):
                    return ul;
                case TypeCode.Decimal when reader.TryGetDecimal(out decimal d):
                    return d;
                case TypeCode.Char or TypeCode.Boolean or TypeCode.Single or TypeCode.Double:
                    throw new NotSupportedException($"{type.Name} cannot be read from a settings file.");
            }
        }

        throw Expected(type, ref reader);
    }

    // Never written after it is made, so it is read without the lock.
    private static ISettingsConverter? Known(Type type) => converters.GetValueOrDefault(type);

    private static SettingsType Table(Type type)
    {
        lock (GATE)
        {
            if (types.TryGetValue(type, out var known))
            {
                return known;
            }
        }

        var table = new SettingsType(type);
        lock (GATE)
        {
            types.TryAdd(type, table);
            return types[type];
        }
    }

    private static JsonException Expected(Type type, ref Utf8JsonReader reader)
    {
        string wanted = type == typeof(string) ? "a string"
            : type == typeof(bool) ? "true or false"
            : type.IsEnum ? $"one of {string.Join(", ", Enum.GetNames(type))}"
            : type == typeof(decimal) ? "a number"
            : type.IsPrimitive ? $"a whole number from {Limit(type, "MinValue")} to {Limit(type, "MaxValue")}"
            : type.IsArray || typeof(IEnumerable).IsAssignableFrom(type) ? "an array"
            : "an object";
        return new JsonException($"expected {wanted}, found {Found(ref reader)}.");
    }

    private static string? Limit(Type type, string name) => Convert.ToString(type.GetField(name)!.GetValue(null), CultureInfo.InvariantCulture);

    private static string Found(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.String => $"\"{reader.GetString()}\"",
        JsonTokenType.Number => System.Text.Encoding.UTF8.GetString(reader.ValueSpan),
        JsonTokenType.True => "true",
        JsonTokenType.False => "false",
        _ => "null",
    };

    // As JSONPath writes a name: .name, or ['name'] when it holds characters that would break the path.
    private static string Segment(string name) =>
        name.AsSpan().IndexOfAny(" .'/\"[]()\t\n\r\f\b\\\u0085\u2028\u2029") >= 0 ? $"['{name}']" : "." + name;
}
