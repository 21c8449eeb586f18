namespace Vessamo;

public static class UniqueIDUtils
{
    /// <summary>A new identifier: 32 lower-case hexadecimal digits grouped 8-4-4-4-12.</summary>
    public static string GetUniqueID() => Guid.NewGuid().ToString("D");
}
