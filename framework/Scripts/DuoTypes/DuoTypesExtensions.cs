namespace Vessamo;

public static class DuoTypesExtensions
{
    /// <summary>A uniform integer from the first value up to the second, which is never returned.</summary>
    public static int Range(this DuoInt value) => Vessamo.Engine.Random.Range(value.x, value.y);

    public static float Range(this DuoFloat value) => Vessamo.Engine.Random.Range(value.x, value.y);
}
