namespace Vessamo.Engine;

/// <summary>A loaded scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }

    /// <summary>The scene's place in the build order; −1 for the persistent scene.</summary>
    public int buildIndex { get; }

    public bool isLoaded { get; internal set; } = true;

    internal IReadOnlyList<GameObject> Roots => roots;

    public GameObject[] GetRootGameObjects() => roots.ToArray();

    public int rootCount => roots.Count;

    internal void AddRoot(GameObject go)
    {
        go.scene = this;
        roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => roots.RemoveReference(go);

    internal int RootIndex(GameObject go) => roots.IndexOfReference(go);

    internal void MoveRoot(GameObject go, int index)
    {
        roots.RemoveReference(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    public override string ToString() => name;
}

/// <summary>A scene of the build order: a name and the code that builds its objects.</summary>
public abstract class SceneDefinition
{
    public abstract string Name { get; }

    /// <summary>Creates the scene's objects. Lifecycle calls are held until it returns.</summary>
    protected internal abstract void Build();
}

/// <summary>A scene given by a name and a building function.</summary>
public sealed class DelegateScene(string name, Action build) : SceneDefinition
{
    public override string Name { get; } = name;

    protected internal override void Build() => build();
}
