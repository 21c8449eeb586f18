/*
 * Holds the texts that pool code passes to Log.Error, some as they stand and others through
 * Format, which fills their numbered placeholders.
 */
namespace Vessamo;

/// <summary>The pools' log texts, shared by the three pool kinds.</summary>
internal static class PoolMessages
{
    public const string EMPTY_NAME = "[Pool]: Pool initialization failed. A unique name (ID) must be provided. Please ensure the 'name' field is not empty before proceeding.";
    public const string DUPLICATE_NAME = "[Pool]: Pool initialization failed. A pool with the name '{0}' already exists in the PoolManager. Please use a unique name for each pool to avoid conflicts.";
    public const string NO_PREFAB = "[Pool] Pool initialization failed. There's no attached prefab at pool: {0}.";
    /// <summary>
    /// Needs two arguments in this order: the component, then the pool name.
    /// </summary>
    public const string NO_COMPONENT = "[Pool] Pool initialization failed. There's no attached component ({0}) to prefab at pool: {1}.";
    /// <summary>
    /// PoolInstances.TakeFree fills the placeholder with the pool's name, so the message tells
    /// which pool lost an instance, not which instance.
    /// </summary>
    public const string DESTROYED_EXTERNALLY = "[Pool]: A pooled object ({0}) was destroyed externally. This may indicate that an object was not properly returned to the pool, or its parent object was destroyed. Please review your object management logic to prevent unintended object destruction.";
    public const string NULL_ADD = "[Pool]: Attempted to add a null pool reference. Please ensure a valid IPool instance is provided.";
    public const string NULL_DESTROY = "[Pool]: Attempted to destroy a null pool reference. Please ensure a valid IPool instance is provided.";

    /// <summary>
    /// Throws a FormatException when a text has a placeholder without a matching argument, so
    /// adding one to a constant means updating its callers too.
    /// </summary>
    public static string Format(string format, params object[] args) => string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args);
}
