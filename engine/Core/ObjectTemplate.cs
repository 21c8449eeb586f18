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

    /// <summary>
    /// Whether the object this template builds carries a <typeparamref name="T"/> on its root. A template only
    /// shows its components once built, so it is built once to find out; the trial is destroyed while lifecycle
    /// calls are still held back, so none of its behaviours is ever created, enabled or destroyed.
    /// </summary>
    public bool RootHas<T>() where T : class
    {
        Lifecycle.BeginConstruction();
        GameObject? trial = null;
        try
        {
            trial = Build();
            return trial.GetComponent<T>() is not null;
        }
        finally
        {
            if (trial is not null)
            {
                Lifecycle.DestroyNow(trial);
            }

            Lifecycle.EndConstruction(null);
        }
    }

    public override string ToString() => name;
}
