using Vessamo;
using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>Steps every bobbing background platform in the physics step.</summary>
[StaticUnload]
public sealed class BGPlatformsController : Behaviour
{
    public static BGPlatformsController? instance;

    private readonly List<BackgroundPlatformData> backgroundPlatformDatas = new();
    private bool randomMovementActive;

    public int Count => backgroundPlatformDatas.Count;

    public static void UnloadStatic() => instance = null;

    public void Init() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public void AddPlatform(BackgroundPlatformData platform) => backgroundPlatformDatas.Add(platform);

    /// <summary>Makes room for <paramref name="platforms"/> moving at once, so registering one mid-run never grows the list.</summary>
    public void Reserve(int platforms) => backgroundPlatformDatas.EnsureCapacity(platforms);

    // By reference: the first platform leaving comes in the middle of the first run (see ReferenceLists).
    public void RemovePlatform(BackgroundPlatformData platform) => backgroundPlatformDatas.RemoveReference(platform);

    protected override void OnStart()
    {
        randomMovementActive = true;
    }

    protected override void OnFixedUpdate()
    {
        if (!randomMovementActive)
        {
            return;
        }

        for (int i = 0; i < backgroundPlatformDatas.Count; i++)
        {
            backgroundPlatformDatas[i].UpdatePosition();
        }
    }
}
