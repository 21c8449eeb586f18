namespace Vessamo.Engine;

/// <summary>
/// An asynchronous scene load. Progress climbs to 0.9 while the scene "loads" and stays there until
/// <see cref="allowSceneActivation"/> is true; the switch then happens at the frame's scene-switch point.
/// </summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(int buildIndex) => BuildIndex = buildIndex;

    internal int BuildIndex { get; }

    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    public bool allowSceneActivation { get; set; } = true;

    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
