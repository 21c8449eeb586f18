using Vessamo.Engine;

namespace Vessamo;

public static partial class Ease
{
    private static CustomEasingFunction?[]? customEasingFunctions;
    private static Dictionary<int, int> customEasingFunctionsLink = new();
    private static CustomEasingFunction? defaultEasingFunction;

    /// <summary>Registers the designer's named curves; a later curve with an already used name (or name hash) is ignored.</summary>
    public static void Init(CustomEasingFunction?[]? easingFunctions)
    {
        customEasingFunctionsLink = new Dictionary<int, int>();
        customEasingFunctions = easingFunctions;
        if (easingFunctions is { Length: > 0 })
        {
            for (int i = 0; i < easingFunctions.Length; i++)
            {
                var function = easingFunctions[i];
                if (function is null)
                {
                    // A null in the settings' list must not stop start-up; a name it stood for eases by the default.
                    Log.Error($"[Tween]: Custom easing {i} is empty and is skipped.");
                    continue;
                }

                function.Init();
                customEasingFunctionsLink.TryAdd(KeyHash.Get(function.Name), i);
            }
        }

        defaultEasingFunction = CreateDefault();
    }

    public static CustomEasingFunction GetCustomEasingFunction(string name)
    {
        if (customEasingFunctions is not null && customEasingFunctionsLink.TryGetValue(KeyHash.Get(name), out int index))
        {
            return customEasingFunctions[index]!;
        }

        Log.Error(string.Format("[Tween]: Custom easing {0} is missing!", name));
        return DefaultEasingFunction;
    }

    public static CustomEasingFunction GetCustomEasingFunction(int hash)
    {
        if (customEasingFunctions is not null && customEasingFunctionsLink.TryGetValue(hash, out int index))
        {
            return customEasingFunctions[index]!;
        }

        Log.Error("[Tween]: Custom easing is missing!");
        return DefaultEasingFunction;
    }

    private static CustomEasingFunction DefaultEasingFunction => defaultEasingFunction ??= CreateDefault();

    // Unit tangents make the two-key curve a straight line, so a missing curve eases linearly.
    private static CustomEasingFunction CreateDefault() => new("default", new AnimationCurve(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f)));

    /// <summary>Forgets the registered curves (the state before <see cref="Init"/>).</summary>
    public static void UnloadStatic()
    {
        customEasingFunctions = null;
        customEasingFunctionsLink = new Dictionary<int, int>();
        defaultEasingFunction = null;
    }
}
