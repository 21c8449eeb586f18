using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vessamo;

/// <summary>
/// Reads the module list: each entry is null (an empty slot) or an object whose "type" picks the registered module
/// type; the entry's fields are then read into that type with the usual strictness (unknown keys are errors).
/// </summary>
internal sealed class InitModuleListConverter : JsonConverter<InitModule?[]>
{
    public override InitModule?[] Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("the module list is an array of module entries.");
        }

        var modules = new List<InitModule?>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType == JsonTokenType.Null)
            {
                modules.Add(null);
                continue;
            }

            if (reader.TokenType != JsonTokenType.StartObject)
            {
                throw new JsonException($"module entry {modules.Count} is not an object or null.");
            }

            string name = PeekType(reader) ?? throw new JsonException($"module entry {modules.Count} has no \"type\" naming its module.");
            var factory = InitModuleRegistry.Find(name);
            if (factory is null)
            {
                reader.Skip();
                modules.Add(new UnregisteredInitModule(name));
                continue;
            }

            InitModule module;
            try
            {
                module = factory(ref reader, options);
            }
            catch (JsonException e)
            {
                // Name the module and its own field; the outer reader adds the list position, line and column.
                string reason = e.Message;
                int cut = reason.IndexOf(" Path:", StringComparison.Ordinal);
                throw new JsonException($"module entry {modules.Count} ('{name}'), field '{e.Path}': {(cut > 0 ? reason[..cut] : reason)}", e);
            }

            module.typeName = name;
            modules.Add(module);
        }

        return modules.ToArray();
    }

    public override void Write(Utf8JsonWriter writer, InitModule?[] value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var module in value)
        {
            if (module is null)
            {
                writer.WriteNullValue();
            }
            else
            {
                JsonSerializer.Serialize(writer, module, module.GetType(), options);
            }
        }

        writer.WriteEndArray();
    }

    private static string? PeekType(Utf8JsonReader probe)
    {
        int depth = probe.CurrentDepth;
        while (probe.Read())
        {
            if (probe.TokenType == JsonTokenType.EndObject && probe.CurrentDepth == depth)
            {
                return null;
            }

            if (probe.TokenType == JsonTokenType.PropertyName && probe.CurrentDepth == depth + 1)
            {
                bool isType = probe.ValueTextEquals("type");
                probe.Read();
                if (isType)
                {
                    return probe.TokenType == JsonTokenType.String ? probe.GetString() : null;
                }

                probe.Skip();
            }
        }

        return null;
    }
}
