using System.Collections;
using Vessamo;
using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// Builds the course while the view moves: turns the head of the column queue into pooled objects one column
/// at a time, refills the queue from the spawn settings, groups columns under shared colliders, marks combo
/// platforms, places the columns' extra items and lays the background rows.
/// </summary>
[StaticUnload]
public sealed class SpawnController : Behaviour
{
    public const string PLATFORM_POOL_PREFIX = "Platform";
    public const string POWER_UP_POOL_PREFIX = "PowerUp";
    public const string BACKGROUND_PLATFORM_POOL = "BackgroundPlatform";

    /// <summary>The walking mob has a template of its own, apart from the mob-ground columns of "PlatformMob".</summary>
    public const string WALKING_MOB_POOL = "WalkingMob";
    public const string WARNING_SIGN_POOL = "WarningSign";
    public const string PORTAL_IN_POOL = "PortalIn";
    public const string PORTAL_OUT_POOL = "PortalOut";
    public const string POWER_UP_DISABLER_POOL = "PowerUpDisabler";
    public const string CANYON_PASSED_TRIGGER_POOL = "CanyonPassedTrigger";
    public const string LEVEL_BORDER_POOL = "LevelBorder";
    public const int REFILL_THRESHOLD = 15;
    public const float JUMP_ITEM_LIFT = 0.2f;
    public const float BACKGROUND_MOVING_CHANCE = 0.2f;

    private static readonly Vector2 GROUP_COLLIDER_HEIGHT = new(0f, 2f);

    public static SpawnController? instance;

    public SpawnSettingsHandler? spawnSetings;
    public Transform? rightSpawnOriginTransform;
    public Transform? disablerTransform;

    private readonly List<QueueElement> spawnQueue = new(64);
    private readonly IPool?[] platformsPools = new IPool?[8];
    private readonly IPool?[] powerUpsPools = new IPool?[PowerUp.powerUpsCount];
    private SpawnSettingsHandler? currentSpawnSettings;
    private IPool? backgroundPlatformsPool;
    private IPool? platformMobsPool;
    private IPool? warningSignPool;
    private IPool? portalInPool;
    private IPool? portalOutPool;
    private IPool? powerUpDisablerPool;
    private IPool? canyonPassedTriggerPool;
    private IPool? levelBorderPool;
    private GameObject? lastSpawnedColumn;
    private Platform? currentPlatformStart;
    private Portal? lastSpawnedPortalIn;
    private Platform? lastColliderPlatform;
    private bool isActive;
    private bool needToGenerateCollider;
    private bool isChalangeMode;
    private int chalangeFinishSpawnPoint;
    private bool justSpawnedAir;
    private bool spikedPlatfromIsSpawningNow;
    private float[] currentLineHeights = [];

    // The solid column laid at each x, by x modulo the length: a group's collider passes from a recycled column to the
    // one laid after it.
    private Platform?[] laidColumns = [];
    private int[] laidColumnX = [];
    private float prevPlatformHeight;
    private int nextLinePositionX;
    private int distToNextComboPlatform;

    public bool Active
    {
        get => isActive;
        set => isActive = value;
    }

    public Transform? DisablerTransform => disablerTransform;

    public int NextLinePositionX => nextLinePositionX;

    public int DistToNextComboPlatform => distToNextComboPlatform;

    public IReadOnlyList<QueueElement> SpawnQueue => spawnQueue;

    /// <summary>The queue itself, for tests that plan exact columns.</summary>
    internal List<QueueElement> Queue => spawnQueue;

    public IReadOnlyList<float> CurrentLineHeights => currentLineHeights;

    public SpawnSettingsHandler? CurrentSpawnSettings => currentSpawnSettings;

    /// <summary>Forgets the last scene's controller, whose destroyed disabler point would otherwise recycle new columns.</summary>
    public static void UnloadStatic()
    {
        instance = null;
        MovingPlatformBehaviour.ClearSpawning();
    }

    /// <summary>Makes this the controller and finds its pools by name.</summary>
    public void Init()
    {
        instance = this;
        for (int i = 0; i < platformsPools.Length; i++)
        {
            platformsPools[i] = PoolManager.GetPoolByName(PLATFORM_POOL_PREFIX + ((PlatformType)i).ToString());
        }

        for (int i = 0; i < powerUpsPools.Length; i++)
        {
            powerUpsPools[i] = PoolManager.GetPoolByName(POWER_UP_POOL_PREFIX + PowerUp.Kinds[i].Type.ToString());
        }

        backgroundPlatformsPool = PoolManager.GetPoolByName(BACKGROUND_PLATFORM_POOL);
        platformMobsPool = PoolManager.GetPoolByName(WALKING_MOB_POOL);
        warningSignPool = PoolManager.GetPoolByName(WARNING_SIGN_POOL);
        portalInPool = PoolManager.GetPoolByName(PORTAL_IN_POOL);
        portalOutPool = PoolManager.GetPoolByName(PORTAL_OUT_POOL);
        powerUpDisablerPool = PoolManager.GetPoolByName(POWER_UP_DISABLER_POOL);
        canyonPassedTriggerPool = PoolManager.GetPoolByName(CANYON_PASSED_TRIGGER_POOL);
        levelBorderPool = PoolManager.GetPoolByName(LEVEL_BORDER_POOL);
        FillColumnPools();
        int slots = Math.Max(LiveColumnsBound, 1) * 2;
        laidColumns = new Platform?[slots];
        laidColumnX = new int[slots];
    }

    // A group spans at most the live columns plus those laid onto a head already recycled; room for twice the live
    // columns covers every group the course lays without a list growing mid-run. A renderer makes room for its first
    // override when it gets one, as a column taken into an invisible group does: writing the alpha it already shows
    // makes that room now and changes nothing on screen.
    private static void ReserveGroups(Pool pool, int live)
    {
        var objects = pool.PooledObjects;
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].GetComponent<Platform>() is not { } platform)
            {
                continue;
            }

            platform.ReserveParts(2 * live);
            if (platform.meshRenderer is { } r)
            {
                InvisiblePlatformBehaviour.SetAlpha(r, InvisiblePlatformBehaviour.GetAlpha(r));
            }
        }
    }

    // A platform's collider is first switched on when its column starts a group, often in the middle of a run.
    private static void PrepareColliders(Pool pool)
    {
        var objects = pool.PooledObjects;
        for (int i = 0; i < objects.Count; i++)
        {
            foreach (var collider in objects[i].GetComponentsInChildren<Collider2D>(true))
            {
                collider.Prepare();
            }
        }
    }

    /// <summary>
    /// The most columns alive at once: laid up to a column past the spawn origin, recycled once behind the disabler
    /// point, and one more laid in the frame before the oldest goes.
    /// </summary>
    public int LiveColumnsBound =>
        rightSpawnOriginTransform is null || disablerTransform is null
            ? 0
            : (int)MathF.Ceiling(rightSpawnOriginTransform.position.X + 1f - disablerTransform.position.X) + 2;

    // A column holds at most one platform, walking mob, power-up, combo trigger and piece of each guideline, so these
    // pools never need more than the live columns: made up front, a run never grows them (and never allocates for them).
    private void FillColumnPools()
    {
        int live = LiveColumnsBound;
        if (live <= 0)
        {
            return;
        }

        for (int i = 0; i < platformsPools.Length; i++)
        {
            Fill(platformsPools[i], live);
            if (platformsPools[i] is Pool pool)
            {
                ReserveGroups(pool, live);
            }
        }

        for (int i = 0; i < powerUpsPools.Length; i++)
        {
            Fill(powerUpsPools[i], live);
        }

        Fill(platformMobsPool, live);
        Fill(PoolManager.GetPoolByName(Platform.COMBO_TRIGGER_POOL), live);
        Fill(PoolManager.GetPoolByName(MovingPlatformBehaviour.LEFT_GUIDELINE_POOL), live);
        Fill(PoolManager.GetPoolByName(MovingPlatformBehaviour.CENTRAL_GUIDELINE_POOL), live);
        Fill(PoolManager.GetPoolByName(MovingPlatformBehaviour.RIGHT_GUIDELINE_POOL), live);

        // Bursts that a run may first need mid-way: a few made now so their first use builds nothing.
        Fill(PoolManager.GetPoolByName(Platform.SPIKES_BREAK_POOL), EFFECTS_PREPARED);
        Fill(PoolManager.GetPoolByName(PlayerBehavior.POWER_UPS_PICK_UP_POOL), EFFECTS_PREPARED);
    }

    /// <summary>
    /// Makes <paramref name="count"/> objects in the pool with their physics built, so neither a first use nor the
    /// world's lists growing for a new body allocates in the middle of a run.
    /// </summary>
    private static void Fill(IPool? pool, int count)
    {
        pool?.CreatePoolObjects(count);
        if (pool is Pool p)
        {
            PrepareColliders(p);
        }
    }

    private const int EFFECTS_PREPARED = 4;

    public void LaunchOnInfiniteMode()
    {
        isChalangeMode = false;
        if (spawnSetings is null)
        {
            Log.Error("[Spawn] No spawn settings: the course is not generated.", this);
            return;
        }

        LaunchSpawnController(spawnSetings);
    }

    public void LaunchOnChalangeMode(SpawnSettingsHandler spawnSettings, int finishPosition)
    {
        isChalangeMode = true;
        chalangeFinishSpawnPoint = finishPosition;
        LaunchSpawnController(spawnSettings);
    }

    public void LaunchSpawnController(SpawnSettingsHandler spawnSettings)
    {
        currentSpawnSettings = spawnSettings;
        isActive = true;
        spawnSettings.Init();
        BeginGeneration();
    }

    /// <summary>Replaces the plan with the revive run and returns the x where the ball is put back.</summary>
    public float SpawnRevivePlatform()
    {
        DropQueue();

        // A moving group half laid when the queue is dropped never gets its other columns: its members would stay in
        // the list of the group being spawned and start the next group early, leaving that group's last column still.
        // They stay where they stand, behind the revived ball.
        MovingPlatformBehaviour.ClearSpawning();
        spawnQueue.AddRange(SpawnSettingsHandler.ReviveSpawnQueue);
        TrimOpenCollider();
        return nextLinePositionX + 3;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }

        MovingPlatformBehaviour.ClearSpawning();
    }

    private void BeginGeneration()
    {
        var settings = currentSpawnSettings!;
        nextLinePositionX = settings.spawnStartPointX;
        currentLineHeights = new float[Math.Max(0, settings.backgroundDepth)];

        // A column lays one background row per depth, recycled once behind the disabler point; every other row sits a
        // little to the right and outlives its column by a frame, hence one column more. Made up front, the rows' pool
        // never grows in a run, and any of them may bob.
        int rows = (LiveColumnsBound + 1) * currentLineHeights.Length;
        Fill(backgroundPlatformsPool, rows);
        BGPlatformsController.instance?.Reserve(rows);
        needToGenerateCollider = true;
        DropQueue();
        ReserveForPlan(settings);
        SpawnStartPlatforms();
        StartRoutine(Generation());
    }

    /// <summary>
    /// Makes up front all that a plan of these settings can hold at once, so no list, reused item or set-piece pool
    /// grows in a run: the queue is refilled at <see cref="REFILL_THRESHOLD"/> columns by one block, each column
    /// carries at most one power-up and each block at most one mob, moving group or level border.
    /// </summary>
    private void ReserveForPlan(SpawnSettingsHandler settings)
    {
        int columns = REFILL_THRESHOLD + settings.LongestBlock();
        spawnQueue.EnsureCapacity(columns);
        SpawnItems.Reserve(columns, REFILL_THRESHOLD + 1);
        MovingPlatformBehaviour.ReserveSpawning(settings.LargestMovingGroup());

        // Set-piece objects go back to their pools when the recycler, a little behind the disabler point, passes them:
        // twice the live columns covers an object's whole stay.
        int window = 2 * LiveColumnsBound;
        if (window <= 0)
        {
            return;
        }

        Fill(warningSignPool, settings.MostPieceObjects(ObjectSpawnSettings.ObjectType.WarningSign, window));
        Fill(portalInPool, settings.MostPieceObjects(ObjectSpawnSettings.ObjectType.PortalIn, window));
        Fill(portalOutPool, settings.MostPieceObjects(ObjectSpawnSettings.ObjectType.PortalOut, window));
        Fill(powerUpDisablerPool, settings.MostPieceObjects(ObjectSpawnSettings.ObjectType.PowerUpDisabler, window));
        Fill(canyonPassedTriggerPool, settings.MostPieceObjects(ObjectSpawnSettings.ObjectType.CanyonPassedTrigger, window));
        Fill(levelBorderPool, (window / settings.ShortestLevelColumns()) + 2);
    }

    /// <summary>Throws the planned columns away, handing their reused items back.</summary>
    private void DropQueue()
    {
        for (int i = 0; i < spawnQueue.Count; i++)
        {
            SpawnItems.Return(spawnQueue[i].specialSpawnItem);
        }

        spawnQueue.Clear();
    }

    private void SpawnStartPlatforms()
    {
        var air = QueueElement.Air;
        var normal = new QueueElement(PlatformType.Normal, 0f, null, false);
        for (int i = 0; i < 3; i++)
        {
            spawnQueue.Add(air);
            spawnQueue.Add(air);
            spawnQueue.Add(normal);
            spawnQueue.Add(normal);
            spawnQueue.Add(normal);
        }

        distToNextComboPlatform = 15;
        while (rightSpawnOriginTransform is not null && rightSpawnOriginTransform.position.X + 1f > nextLinePositionX && isActive)
        {
            GenerateLine();
            SpawnLine();
        }
    }

    private IEnumerator Generation()
    {
        while (isActive)
        {
            if (isChalangeMode && nextLinePositionX >= chalangeFinishSpawnPoint)
            {
                DropQueue();
                spawnQueue.AddRange(SpawnSettingsHandler.ChalangeFinishSpawnQueue);
            }

            while (isActive && (rightSpawnOriginTransform is null || rightSpawnOriginTransform.position.X + 1f < nextLinePositionX))
            {
                yield return null;
            }

            if (!isActive)
            {
                yield break;
            }

            GenerateLine();
            SpawnLine();
        }
    }

    private void GenerateLine()
    {
        if (spawnQueue.Count <= REFILL_THRESHOLD)
        {
            currentSpawnSettings!.AppendNextSpawnQueue(spawnQueue);
        }
    }

    private void SpawnLine()
    {
        var e = spawnQueue[0];
        if (e.platformID == (int)PlatformType.Shield || e.platformID == -1)
        {
            Place(platformsPools[(int)PlatformType.Shield], e.platformHeight);
            needToGenerateCollider = true;
            justSpawnedAir = true;
            spikedPlatfromIsSpawningNow = false;
            if (e.specialSpawnItem is { } item)
            {
                SpawnSpecialItem(e, item);
            }
        }
        else if (e.platformID >= 0 && e.platformID < platformsPools.Length && Place(platformsPools[e.platformID], e.platformHeight) is { } column)
        {
            lastSpawnedColumn = column;
            var platform = column.GetComponent<Platform>()!;
            RememberLaid(platform);
            if (e.platformHeight != prevPlatformHeight || justSpawnedAir)
            {
                needToGenerateCollider = true;
                currentPlatformStart = platform;
            }

            bool spiked = e.Type == PlatformType.Spiked;
            if (spiked)
            {
                needToGenerateCollider = true;
                spikedPlatfromIsSpawningNow = true;
            }

            currentPlatformStart?.AddPlatformPart(column, spikedPlatfromIsSpawningNow);
            if (e.specialSpawnItem is { } item)
            {
                SpawnSpecialItem(e, item);
            }

            if (needToGenerateCollider)
            {
                prevPlatformHeight = e.platformHeight;
                var box = platform.BoxCollider;
                if (spiked)
                {
                    // Each spike keeps a collider of its own; the column after the run builds a new one.
                    if (box is not null)
                    {
                        box.enabled = true;
                    }
                }
                else
                {
                    int n = CountGroup(e.platformHeight);
                    if (box is not null)
                    {
                        box.size = new Vector2(n, GROUP_COLLIDER_HEIGHT.Y);
                        box.offset = new Vector2((n * 0.5f) - 0.5f, -1f);
                        box.enabled = true;
                        lastColliderPlatform = platform;
                    }

                    needToGenerateCollider = false;
                }
            }

            justSpawnedAir = false;
            if (e.isComboPlatform)
            {
                platform.InitializeCombo();
            }
        }

        spawnQueue.RemoveAt(0);
        ReleaseItem(e);
        SpawnBGLine();
        nextLinePositionX++;
        distToNextComboPlatform--;
        if (distToNextComboPlatform <= 0)
        {
            InsertNextComboPlatformAtQueue();
        }
    }

    private void RememberLaid(Platform platform)
    {
        if (laidColumns.Length == 0)
        {
            return;
        }

        int slot = Slot(nextLinePositionX);
        platform.LaidX = nextLinePositionX;
        laidColumns[slot] = platform;
        laidColumnX[slot] = nextLinePositionX;
    }

    private int Slot(int x) => ((x % laidColumns.Length) + laidColumns.Length) % laidColumns.Length;

    /// <summary>
    /// A column carrying the collider of a longer group is leaving while the rest of the group is still ahead: the
    /// column laid after it takes the collider, shortened by one, and the group's parts, so the ground stays under the
    /// ball however long the group is.
    /// </summary>
    internal void HandOverGroup(Platform leaving)
    {
        var box = leaving.BoxCollider;
        if (box is not { enabled: true } || box.size.X < 1.5f || laidColumns.Length == 0)
        {
            return;
        }

        int leavingX = leaving.LaidX;
        int slot = Slot(leavingX + 1);
        var next = laidColumns[slot];
        // The collider was sized over the run of unspiked columns planned at one height, so the column laid next is
        // part of it (its height can differ for a moment while the landing wave dips it).
        if (next is null || laidColumnX[slot] != leavingX + 1 || !next.gameObject.activeSelf || next.BoxCollider is not { } nextBox
            || next.type == PlatformType.Spiked)
        {
            return;
        }

        float n = box.size.X - 1f;
        nextBox.size = new Vector2(n, box.size.Y);
        nextBox.offset = new Vector2((n * 0.5f) - 0.5f, box.offset.Y);
        nextBox.enabled = true;
        next.TakeOverGroup(leaving);
        if (currentPlatformStart == leaving)
        {
            currentPlatformStart = next;
        }

        if (lastColliderPlatform == leaving)
        {
            lastColliderPlatform = next;
        }
    }

    /// <summary>An item whose columns are all spawned goes back to the reused items.</summary>
    private static void ReleaseItem(QueueElement e)
    {
        var item = e.specialSpawnItem;
        if (item is LevelBorderSpawnSettings border)
        {
            // The border is done with; what it carried may still be shared with columns to come.
            item = border.carriedItem;
            border.carriedItem = null;
            SpawnItems.Return(border);
        }

        if (item is MovingPlatformSpawnSettings group && ++group.spawnedMembers < group.platformsAmount)
        {
            return;
        }

        SpawnItems.Return(item);
    }

    /// <summary>Solid, unspiked columns at this height from the head of the queue on.</summary>
    private int CountGroup(float height)
    {
        int n = 0;
        for (int i = 0; i < spawnQueue.Count; i++)
        {
            var q = spawnQueue[i];
            if (q.IsAir || q.Type == PlatformType.Spiked || q.platformHeight != height)
            {
                break;
            }

            n++;
        }

        return n;
    }

    /// <summary>A revive throws the planned columns away: the open collider must not reach over columns that will never come.</summary>
    private void TrimOpenCollider()
    {
        var head = lastColliderPlatform;
        lastColliderPlatform = null;
        if (head is null || !head.gameObject.activeSelf || head.BoxCollider is not { enabled: true } box)
        {
            return;
        }

        int columnX = (int)MathF.Round(head.transform.position.X);
        int spawned = nextLinePositionX - columnX;
        if (spawned <= 0)
        {
            box.enabled = false;
            return;
        }

        if (spawned < box.size.X)
        {
            box.size = new Vector2(spawned, box.size.Y);
            box.offset = new Vector2((spawned * 0.5f) - 0.5f, box.offset.Y);
        }
    }

    private void SpawnSpecialItem(QueueElement e, SpecialSpawnItem item)
    {
        if (item is ObjectSpawnSettings o)
        {
            var a = o.additionalPosition;
            var pos = new Vector3(nextLinePositionX + a.X, e.platformHeight + a.Y + (e.Type == PlatformType.Jump ? JUMP_ITEM_LIFT : 0f), a.Z);
            switch (o.objectType)
            {
                case ObjectSpawnSettings.ObjectType.PowerUp:
                    if (!PlayerBehavior.IsBoosterActive && o is PowerUpSpawnSettings p)
                    {
                        PlaceAt(powerUpsPools[(int)p.powerUpType], pos);
                    }

                    break;
                case ObjectSpawnSettings.ObjectType.WarningSign:
                    PlaceAt(warningSignPool, pos);
                    break;
                case ObjectSpawnSettings.ObjectType.PortalIn:
                    lastSpawnedPortalIn = PlacePortal(portalInPool, pos) ?? lastSpawnedPortalIn;
                    break;
                case ObjectSpawnSettings.ObjectType.PortalOut:
                    var exit = PlacePortal(portalOutPool, pos);
                    if (lastSpawnedPortalIn is not null)
                    {
                        lastSpawnedPortalIn.otherSidePortal = exit;
                    }

                    break;
                case ObjectSpawnSettings.ObjectType.PowerUpDisabler:
                    PlaceAt(powerUpDisablerPool, pos);
                    break;
                case ObjectSpawnSettings.ObjectType.CanyonPassedTrigger:
                    PlaceAt(canyonPassedTriggerPool, pos);
                    break;
                case ObjectSpawnSettings.ObjectType.LevelBorder:
                    if (PlaceAt(levelBorderPool, pos)?.GetComponent<LevelBorderBehaviour>() is { } border && o is LevelBorderSpawnSettings b)
                    {
                        border.PreferedColorsPreset = b.preferedPreset;
                    }

                    // The column's own item came first in the plan; the border goes beside it, not instead of it.
                    if (o is LevelBorderSpawnSettings { carriedItem: { } carried })
                    {
                        SpawnSpecialItem(e, carried);
                    }

                    break;
                default:
                    break;
            }
        }
        else if (e.Type == PlatformType.Moving && item is MovingPlatformSpawnSettings moving && lastSpawnedColumn is not null)
        {
            lastSpawnedColumn.GetComponent<MovingPlatformBehaviour>()?.Init(moving);
            Place(platformsPools[(int)PlatformType.Shield], e.platformHeight);
        }
        else if (e.Type == PlatformType.Mob && item is MobSpawnSettings mobSettings)
        {
            var mob = Place(platformMobsPool, e.platformHeight);
            if (mob?.GetComponent<MobBehaviour>() is { } walker)
            {
                walker.Init(mobSettings, nextLinePositionX);
                if (currentPlatformStart is not null && currentPlatformStart.type == PlatformType.Mob)
                {
                    currentPlatformStart.SetMobReference(walker);
                }
            }
        }
    }

    private void InsertNextComboPlatformAtQueue() => InsertNextComboPlatformAtQueue(currentSpawnSettings!.GetNextComboSpacing());

    /// <summary>Marks the allowed element nearest to <paramref name="d"/> columns ahead, searching farther first.</summary>
    internal void InsertNextComboPlatformAtQueue(int d)
    {
        distToNextComboPlatform = d;
        if (spawnQueue.Count == 0)
        {
            return;
        }

        int index = Math.Clamp(d, 0, spawnQueue.Count - 1);
        if (IsAllowedToBeComboForPlatform(spawnQueue[index]))
        {
            SetQueueElementAsCombo(index);
            return;
        }

        int max = SpawnSettingsHandler.MaxAllowedPlatformsOffset;
        for (int k = 1; ; k++)
        {
            int up = index + k;
            int down = index - k;
            bool upOpen = up <= max && up < spawnQueue.Count;
            bool downOpen = down >= SpawnSettingsHandler.MIN_DIST_TO_NEXT_COMBO_PLATFORM;
            if (!upOpen && !downOpen)
            {
                return;
            }

            if (upOpen && IsAllowedToBeComboForPlatform(spawnQueue[up]))
            {
                SetQueueElementAsCombo(up);
                distToNextComboPlatform = d + k;
                return;
            }

            if (downOpen && IsAllowedToBeComboForPlatform(spawnQueue[down]))
            {
                SetQueueElementAsCombo(down);
                distToNextComboPlatform = d - k;
                return;
            }
        }
    }

    private static bool IsAllowedToBeComboForPlatform(QueueElement e) =>
        e.platformID is (int)PlatformType.Normal or (int)PlatformType.Moving or (int)PlatformType.Invisible;

    private void SetQueueElementAsCombo(int index)
    {
        var e = spawnQueue[index];
        e.isComboPlatform = true;
        spawnQueue[index] = e;
    }

    private void SpawnBGLine()
    {
        var settings = currentSpawnSettings!;
        var h = currentLineHeights;
        float m = settings.minBgHeight;
        float big = settings.maxBgHeight;
        float s = settings.landSmooth;
        float limit = big - m;
        for (int i = 0; i < h.Length; i++)
        {
            float r = Random.Range(m, big);
            h[i] += (r - h[i]) * s;
            float a = i > 0 ? (h[i] - h[i - 1]) * (1f - s) : 0f;
            float b = i < h.Length - 1 ? (h[i] - h[i + 1]) * (1f - s) : 0f;
            float c = Math.Clamp((a + b) * 0.5f, -limit, limit);

            // a and b are how far this row stands out from its neighbours: taking them off smooths the land.
            // Adding them would push neighbouring rows apart until they sit far outside the height range.
            h[i] -= c;
        }

        for (int i = 0; i < h.Length; i++)
        {
            var row = backgroundPlatformsPool?.GetPooledObject();
            if (row is null)
            {
                continue;
            }

            row.transform.position = new Vector3(nextLinePositionX + (0.1f * (i % 2)), (0.5f * i) + h[i], i + settings.backgroundOffset + 1);
            if (Random.Range(0f, 1f) < BACKGROUND_MOVING_CHANCE)
            {
                row.GetComponent<BackgroundPlatformData>()?.StartMovement();
            }
        }
    }

    private GameObject? Place(IPool? pool, float height) => PlaceAt(pool, new Vector3(nextLinePositionX, height, 0f));

    private static GameObject? PlaceAt(IPool? pool, Vector3 position)
    {
        var go = pool?.GetPooledObject();
        if (go is not null)
        {
            go.transform.position = position;
        }

        return go;
    }

    private static Portal? PlacePortal(IPool? pool, Vector3 position)
    {
        var go = pool?.GetPooledObject();
        if (go is null)
        {
            return null;
        }

        var portal = go.GetComponent<Portal>();
        portal?.portalParticle?.Stop(true);
        go.SetActive(false);
        go.transform.position = position;
        go.SetActive(true);
        portal?.portalParticle?.Play();
        return portal;
    }
}
