using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// Holds a scene's pools: initialises them when created (before most other components run) and destroys them with
/// the scene, so their names are free again and no registry entry outlives the instances.
/// </summary>
[ExecutionOrder(-5)]
public sealed class PoolSceneHolder : Behaviour
{
    public Pool[] pools = [];

    protected override void OnCreate()
    {
        foreach (var pool in pools)
        {
            pool?.Init();
        }
    }

    protected override void OnDestroy()
    {
        foreach (var pool in pools)
        {
            if (pool is not null)
            {
                PoolManager.DestroyPool(pool);
            }
        }
    }
}
