using System.Text.Json;
using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// Reads the module list: each entry is null (an empty slot) or an object whose "type" picks the registered module
/// type; the entry's fields are then read into that type with the usual strictness (unknown keys are errors).
/// </summary>
internal sealed class InitModuleListConverter : ISettingsConverter
{
    public object? Read(ref Utf8JsonReader reader, Type type, SettingsReader settings)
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
            var moduleType = InitModuleRegistry.Find(name);
            if (moduleType is null)
            {
                reader.Skip();
                modules.Add(new UnregisteredInitModule(name));
                continue;
            }

            InitModule module;
            try
            {
                module = (InitModule)settings.ReadElement(ref reader, moduleType, modules.Count)!;
            }
            catch (JsonException e) when (e.LineNumber is null)
            {
                // The path already leads into the entry; the reason also names the module it was read as.
                throw new JsonException($"module entry {modules.Count} ('{name}'): {e.Message}", e);
            }

            module.typeName = name;
            modules.Add(module);
        }

        return modules.ToArray();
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
