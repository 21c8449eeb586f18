using System.Text.Json;

namespace Vessamo;

/// <summary>
/// Maps the module type names that a module list may use to the factories that read such an entry.
/// To add a module: give it a line in <see cref="RegisterBuiltIns"/> and an entry in
/// Game/Content/Settings/ProjectInitSettings.json, placed after the modules it needs (save before the modules that
/// read save records, the initializer settings before those that show system messages).
/// A listed name that is not registered is reported when the list is created and start-up goes on without it.
/// </summary>
public static class InitModuleRegistry
{
    /// <summary>Reads one module entry: the reader stands on the entry's opening brace.</summary>
    public delegate InitModule ModuleFactory(ref Utf8JsonReader reader, JsonSerializerOptions options);

    private static readonly Dictionary<string, ModuleFactory> factories = new(StringComparer.Ordinal);

    static InitModuleRegistry() => RegisterBuiltIns();

    public static IReadOnlyCollection<string> Names => factories.Keys;

    /// <summary>Registers <typeparamref name="T"/> under its class name (or <paramref name="name"/>).</summary>
    public static void Register<T>(string? name = null)
        where T : InitModule => factories[name ?? typeof(T).Name] = static (ref Utf8JsonReader reader, JsonSerializerOptions options) =>
            JsonSerializer.Deserialize<T>(ref reader, options) ?? throw new JsonException("a module entry cannot be null here.");

    public static bool IsRegistered(string name) => factories.ContainsKey(name);

    internal static ModuleFactory? Find(string name) => factories.TryGetValue(name, out var f) ? f : null;

    private static void RegisterBuiltIns()
    {
        Register<InitializerInitModule>();
        Register<SaveInitModule>();
        Register<TweenInitModule>();
        Register<ScreenSettings>();
        Register<AudioInitModule>();
        Register<HapticInitModule>();
        Register<CurrencyInitModule>();
        Register<MonetizationInitModule>();
    }
}
