namespace Vessamo.Loftrise;

/// <summary>
/// Reused extra items of planned columns. The spawn controller hands an item back once its column (for a moving
/// group, its last column) is spawned, or when it throws planned columns away, and makes as many items up front as
/// its plan can ever hold at once, so a long run plans its course without allocating. Items made with their
/// constructors (the set pieces' own) never enter these lists.
/// </summary>
internal static class SpawnItems
{
    private static readonly Stack<MobSpawnSettings> mobs = new();
    private static readonly Stack<MovingPlatformSpawnSettings> groups = new();
    private static readonly Stack<PowerUpSpawnSettings> powerUps = new();
    private static readonly Stack<LevelBorderSpawnSettings> borders = new();

    /// <summary>Items made so far: it stops rising once the reserve covers what the plan uses.</summary>
    internal static int Made { get; private set; }

    /// <summary>
    /// Makes items until each list holds as many as a plan of <paramref name="columns"/> columns in
    /// <paramref name="blocks"/> blocks can use at once: a power-up on every column, a mob, a moving group and a level
    /// border on every block.
    /// </summary>
    public static void Reserve(int columns, int blocks)
    {
        Fill(powerUps, columns, static () => new PowerUpSpawnSettings(PowerUpType.Shield, Vector3.Zero));
        Fill(mobs, blocks, static () => new MobSpawnSettings(0));
        Fill(groups, blocks, static () => new MovingPlatformSpawnSettings(0, 0));
        Fill(borders, blocks, static () => new LevelBorderSpawnSettings(null, Vector3.Zero));
    }

    private static void Fill<T>(Stack<T> list, int count, Func<T> make) where T : SpecialSpawnItem
    {
        list.EnsureCapacity(count);
        while (list.Count < count)
        {
            var item = make();
            Made++;
            item.reusable = true;
            item.inList = true;
            list.Push(item);
        }
    }

    public static MobSpawnSettings Mob(int groundPlatformsAmount)
    {
        var m = mobs.Count > 0 ? mobs.Pop() : Make(new MobSpawnSettings(0) { reusable = true });
        m.inList = false;
        m.groundPlatformsAmount = groundPlatformsAmount;
        return m;
    }

    public static MovingPlatformSpawnSettings Moving(int platformsAmount, int movingSpaceLength)
    {
        var g = groups.Count > 0 ? groups.Pop() : Make(new MovingPlatformSpawnSettings(0, 0) { reusable = true });
        g.inList = false;
        g.platformsAmount = platformsAmount;
        g.movingSpaceLength = movingSpaceLength;
        g.inited = false;
        g.spawnedMembers = 0;
        return g;
    }

    public static PowerUpSpawnSettings PowerUp(PowerUpType type, Vector3 additionalPosition)
    {
        var p = powerUps.Count > 0 ? powerUps.Pop() : Make(new PowerUpSpawnSettings(type, additionalPosition) { reusable = true });
        p.inList = false;
        p.powerUpType = type;
        p.additionalPosition = additionalPosition;
        return p;
    }

    public static LevelBorderSpawnSettings Border(ColorsPreset? preset, SpecialSpawnItem? carriedItem)
    {
        var b = borders.Count > 0 ? borders.Pop() : Make(new LevelBorderSpawnSettings(preset, Vector3.Zero) { reusable = true });
        b.inList = false;
        b.preferedPreset = preset;
        b.additionalPosition = Vector3.Zero;
        b.carriedItem = carriedItem;
        return b;
    }

    private static T Make<T>(T item)
    {
        Made++;
        return item;
    }

    /// <summary>Takes an item back once nothing planned refers to it any more.</summary>
    public static void Return(SpecialSpawnItem? item)
    {
        if (item is null || !item.reusable || item.inList)
        {
            return;
        }

        item.inList = true;
        switch (item)
        {
            case MobSpawnSettings m:
                mobs.Push(m);
                break;
            case MovingPlatformSpawnSettings g:
                groups.Push(g);
                break;
            case PowerUpSpawnSettings p:
                powerUps.Push(p);
                break;
            case LevelBorderSpawnSettings b:
                var carried = b.carriedItem;
                b.carriedItem = null;
                b.preferedPreset = null;
                borders.Push(b);
                Return(carried);
                break;
            default:
                break;
        }
    }
}
