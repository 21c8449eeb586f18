/*
 * Records which lifecycle methods a behaviour type overrides, and its execution order, so that
 * reflection runs on the first request for a type and later ones hit the cache. Of is the only way
 * in; the private constructor fills the flags by asking Overrides about each method.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Vessamo.Engine;

/// <summary>What a behaviour type overrides, found once per type by reflection.</summary>
internal sealed class BehaviourInfo
{
    private static readonly ConcurrentDictionary<Type, BehaviourInfo> cache = new();

    public int Order { get; }
    public bool FixedUpdate { get; }
    public bool Update { get; }
    public bool LateUpdate { get; }
    public bool Collisions { get; }
    public bool Triggers { get; }
    public bool Application { get; }

    private BehaviourInfo(Type type)
    {
        // An order set on a base class counts for derived types too; without the attribute it is
        // 0.
        Order = type.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0;
        FixedUpdate = Overrides(type, nameof(Behaviour.OnFixedUpdate));
        Update = Overrides(type, nameof(Behaviour.OnUpdate));
        LateUpdate = Overrides(type, nameof(Behaviour.OnLateUpdate));
        Collisions = Overrides(type, nameof(Behaviour.OnCollisionEnter)) || Overrides(type, nameof(Behaviour.OnCollisionStay)) || Overrides(type, nameof(Behaviour.OnCollisionExit));
        Triggers = Overrides(type, nameof(Behaviour.OnTriggerEnter)) || Overrides(type, nameof(Behaviour.OnTriggerExit));
        Application = Overrides(type, nameof(Behaviour.OnApplicationFocus)) || Overrides(type, nameof(Behaviour.OnApplicationPause)) || Overrides(type, nameof(Behaviour.OnApplicationQuit));
    }

    public static BehaviourInfo Of(Type type) => cache.GetOrAdd(type, t => new BehaviourInfo(t));

    /// <summary>
    /// Climbs from the type to just below Behaviour, looking only at methods each class declares
    /// itself, so an override in an intermediate base class counts. The base definition must belong
    /// to Behaviour, which leaves out a method that merely hides the original with "new".
    /// </summary>
    private static bool Overrides(Type type, string method)
    {
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour))
            {
                return true;
            }
        }

        return false;
    }
}
