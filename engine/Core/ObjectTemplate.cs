namespace Vessamo.Engine;

/// <summary>
/// An object template ("prefab"): a name and a function that builds a fresh object tree with its
/// components and field values. <see cref="GameObject.Instantiate(ObjectTemplate, Transform?)"/> runs the
/// builder with lifecycle calls held back, so OnCreate sees the fields the builder set.
/// </summary>
public sealed class ObjectTemplate(string name, Func<GameObject> build)
{
    public string name { get; } = name;

    internal Func<GameObject> Build { get; } = build;

    public override string ToString() => name;
}
