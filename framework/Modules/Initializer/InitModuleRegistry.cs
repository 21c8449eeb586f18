namespace Vessamo;

/// <summary>
/// Maps the module type names that a module list may use to the module types such an entry is read as.
/// To add a module: give it a line in <see cref="RegisterBuiltIns"/> and an entry in
/// Game/Content/Settings/ProjectInitSettings.json, placed after the modules it needs (save before the modules that
/// read save records, the initializer settings before those that show system messages).
/// A listed name that is not registered is reported when the list is created and start-up goes on without it.
/// </summary>
public static class InitModuleRegistry
{
    private static readonly Dictionary<string, Type> types = new(StringComparer.Ordinal);

    static InitModuleRegistry() => RegisterBuiltIns();

    public static IReadOnlyCollection<string> Names => types.Keys;

    /// <summary>Registers <typeparamref name="T"/> under its class name (or <paramref name="name"/>).</summary>
    public static void Register<T>(string? name = null)
        where T : InitModule => types[name ?? typeof(T).Name] = typeof(T);

    public static bool IsRegistered(string name) => types.ContainsKey(name);

    internal static Type? Find(string name) => types.GetValueOrDefault(name);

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
