using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// The text form of save records: one compact JSON object per record whose members are its fields (public instance
/// fields, and private ones marked with <see cref="JsonIncludeAttribute"/>) in declaration order, base class first.
/// Properties are never part of it, so a record's text only changes when its stored fields do.
/// </summary>
internal static class SaveObjectJson
{
    public static readonly JsonSerializerOptions OPTIONS = CreateOptions();

    public static string Serialize(object record) => JsonSerializer.Serialize(record, record.GetType(), OPTIONS);

    /// <summary>
    /// Reads a record from its text; throws <see cref="JsonException"/> when the text is not a valid record: no text, not
    /// an object, an object without a single field of the record, or with a field the record does not have. A field
    /// the text leaves out keeps the value of a new record.
    /// </summary>
    public static T Deserialize<T>(string? json) where T : new()
    {
        if (string.IsNullOrEmpty(json))
        {
            throw new JsonException("the record has no text");
        }

        using (var document = JsonDocument.Parse(json))
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object || !document.RootElement.EnumerateObject().Any())
            {
                throw new JsonException($"the text holds {(document.RootElement.ValueKind == JsonValueKind.Object ? "an empty object" : document.RootElement.ValueKind.ToString())}, not a record");
            }
        }

        return JsonSerializer.Deserialize<T>(json, OPTIONS) ?? new T();
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(UseFieldsOnly);
        var options = new JsonSerializerOptions
        {
            TypeInfoResolver = resolver,
            // Record texts are data, never markup: keep non-ASCII text readable in the file.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            WriteIndented = false,
            // A field the record does not have is damage, as in settings files: a changed name would lose a value.
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            AllowDuplicateProperties = false,
        };
        options.Converters.Add(new EmptyWhenNullStringConverter());
        // A value that is not a finite number is damage: refused when read (the record counts as damaged) and
        // when written (the last good text is kept).
        options.Converters.Add(new FiniteSingleJsonConverter());
        options.Converters.Add(new FiniteDoubleJsonConverter());
        options.MakeReadOnly();
        return options;
    }

    private static void UseFieldsOnly(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        typeInfo.Properties.Clear();
        int order = 0;
        foreach (var field in SavedFields(typeInfo.Type))
        {
            var property = typeInfo.CreateJsonPropertyInfo(field.FieldType, field.Name);
            property.Get = field.GetValue;
            property.Set = field.SetValue;
            property.Order = order++;
            typeInfo.Properties.Add(property);
        }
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

    /// <summary>A string that was never set is written as an empty text, and read back as one.</summary>
    private sealed class EmptyWhenNullStringConverter : JsonConverter<string>
    {
        public override bool HandleNull => true;

        public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null)
            {
                return "";
            }

            if (reader.TokenType != JsonTokenType.String)
            {
                throw new JsonException($"expected a string, found {reader.TokenType}");
            }

            return reader.GetString() ?? "";
        }

        public override void Write(Utf8JsonWriter writer, string? value, JsonSerializerOptions options) => writer.WriteStringValue(value ?? "");
    }
}
