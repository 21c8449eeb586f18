using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// Small stateless helpers on collections, vectors, colours, transforms, UI rectangles, components, strings and
/// enums. Vectors and colours are values: the helpers return changed copies. Helpers on scene objects change the
/// object and return it for chaining. All draws come from the engine's one random source.
/// </summary>
public static partial class CoreExtensions
{
    public static class ExtendedRandom
    {
        public static bool TrueFalse => Vessamo.Engine.Random.Range(0, 2) == 0;
    }
}
