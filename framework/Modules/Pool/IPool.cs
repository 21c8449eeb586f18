using Vessamo.Engine;

namespace Vessamo;

/// <summary>A named pool of reusable scene objects, registered in <see cref="PoolManager"/>.</summary>
public interface IPool
{
    string Name { get; }

    /// <summary>Registers the pool; does nothing once that succeeded.</summary>
    void Init();

    /// <summary>An activated instance, or null when the pool is capped and full (or cannot initialise).</summary>
    GameObject? GetPooledObject();

    /// <summary>Tops the pool up with inactive instances.</summary>
    void CreatePoolObjects(int count);

    void ReturnToPoolEverything(bool resetParent = false);

    /// <summary>Destroys every instance; the pool stays registered and grows again on demand.</summary>
    void Clear();
}
