/*
 * Moves each column of a group between its starting x and that x plus the travel space. Init
 * records the column's bounds and adds it to a static list; the group's first column also places
 * three guide objects. When the list reaches the group's size, all columns in it start together
 * and it empties for the next group. One group's Init calls must therefore finish, or the list be
 * cleared, before another group's begin.
 */
using Vessamo;
using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>Moves a column back and forth over its group's travel space once every column of the group exists.</summary>
public sealed class MovingPlatformBehaviour : Behaviour
{
    public const string LEFT_GUIDELINE_POOL = "LeftGuideline";
    public const string CENTRAL_GUIDELINE_POOL = "CentralGuideline";
    public const string RIGHT_GUIDELINE_POOL = "RightGuideline";
    public const float GUIDELINE_Y = -1f;

    private static readonly List<MovingPlatformBehaviour> currentlySpawningMovingPlatform = new();

    public float movingSpeed = 0.5f;

    private readonly GameObject?[] guideLines = new GameObject?[3];
    private bool active;
    private bool isFirstPlarform;
    private float minPositionX;
    private float maxPositionX;
    private float speedSign = 1f;

    public bool Active => active;

    public float MinPositionX => minPositionX;

    public float MaxPositionX => maxPositionX;

    public bool IsFirstPlatform => isFirstPlarform;

    internal static int SpawningCount => currentlySpawningMovingPlatform.Count;

    public void Init(MovingPlatformSpawnSettings settings)
    {
        // The column must already stand at its start position, since both bounds come from its
        // transform.
        minPositionX = transform.position.X;
        maxPositionX = minPositionX + settings.movingSpaceLength;
        speedSign = 1f;
        currentlySpawningMovingPlatform.Add(this);
        if (!settings.inited)
        {
            int amount = settings.platformsAmount;
            guideLines[0] = Place(LEFT_GUIDELINE_POOL, new Vector3(minPositionX - 1f, GUIDELINE_Y, 0f));
            // The guide is centred on the whole sweep: with minPositionX 10, a travel of 4 and 3
            // columns, the centre is 10 + 7 * 0.5 - 0.5 = 13 and the x scale below is 7.
            guideLines[1] = Place(CENTRAL_GUIDELINE_POOL, new Vector3(minPositionX + ((maxPositionX + amount - minPositionX) * 0.5f) - 0.5f, GUIDELINE_Y, 0f));
            if (guideLines[1] is { } central)
            {
                central.transform.localScale = new Vector3(amount + settings.movingSpaceLength, 1f, 1f);
            }

            guideLines[2] = Place(RIGHT_GUIDELINE_POOL, new Vector3(maxPositionX + amount, GUIDELINE_Y, 0f));
            settings.inited = true;
            isFirstPlarform = true;
        }

        // This column is already in the list, so the third Init of a group of three starts all
        // three.
        if (currentlySpawningMovingPlatform.Count >= settings.platformsAmount)
        {
            for (int i = 0; i < currentlySpawningMovingPlatform.Count; i++)
            {
                currentlySpawningMovingPlatform[i].ActivatePlatform();
            }

            currentlySpawningMovingPlatform.Clear();
        }
    }

    public void ActivatePlatform() => active = true;

    protected override void OnUpdate()
    {
        if (!active)
        {
            return;
        }

        var t = transform;
        var p = t.position;
        // At a bound the frame only flips the sign, and movement resumes on the next one; a step
        // may overshoot the bound by up to one frame's travel.
        if ((speedSign > 0f && p.X < maxPositionX) || (speedSign < 0f && p.X > minPositionX))
        {
            t.position = new Vector3(p.X + (movingSpeed * speedSign * Time.deltaTime), p.Y, p.Z);
        }
        else
        {
            speedSign = -speedSign;
        }
    }

    protected override void OnDisable()
    {
        active = false;
        // A column leaving before its group is complete must not count towards the total.
        currentlySpawningMovingPlatform.RemoveReference(this);
        if (isFirstPlarform)
        {
            for (int i = 0; i < guideLines.Length; i++)
            {
                guideLines[i]?.SetActive(false);
                // Dropping the reference keeps a reused column from switching off a guide now
                // serving another group.
                guideLines[i] = null;
            }

            isFirstPlarform = false;
        }
    }

    /// <summary>Makes room for a group of <paramref name="columns"/>, so the first such group in a run grows no list.</summary>
    internal static void ReserveSpawning(int columns) => currentlySpawningMovingPlatform.EnsureCapacity(columns);

    /// <summary>A group still being spawned when its scene goes, or its planned columns are dropped, is forgotten.</summary>
    internal static void ClearSpawning() => currentlySpawningMovingPlatform.Clear();

    private static GameObject? Place(string pool, Vector3 position)
    {
        var go = PoolManager.GetPoolByName(pool)?.GetPooledObject();
        if (go is not null)
        {
            go.transform.position = position;
        }

        return go;
    }
}
