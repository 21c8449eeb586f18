using Vessamo.Engine;

namespace Vessamo;

/// <summary>A named floating-text template: a text object carrying its behaviour, and the pool of its instances.</summary>
public sealed class FloatingTextCase
{
    public string name = "";
    public ObjectTemplate? floatingTextBehavior;

    public FloatingTextCase()
    {
    }

    public FloatingTextCase(string name, ObjectTemplate? floatingTextBehavior)
    {
        this.name = name;
        this.floatingTextBehavior = floatingTextBehavior;
    }

    public string Name => name;

    /// <summary>The template of the text object; its root carries a <see cref="FloatingTextBaseBehavior"/>.</summary>
    public ObjectTemplate? FloatingTextBehavior => floatingTextBehavior;

    public Pool? FloatingTextPool { get; private set; }

    public void Init()
    {
        if (floatingTextBehavior is not null && FloatingTextPool is null)
        {
            FloatingTextPool = new Pool(floatingTextBehavior, "FloatingText_" + name);
        }
    }

    public void Destroy()
    {
        if (FloatingTextPool is not null)
        {
            PoolManager.DestroyPool(FloatingTextPool);
            FloatingTextPool = null;
        }
    }
}
