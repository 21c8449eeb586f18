using System.Collections;
using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// One column of the course. The first column of a collider group (its head) keeps the group's parts and
/// carries the group's collider; every column recycles itself once it is behind the disabler point.
/// </summary>
public class Platform : Behaviour
{
    public const string COMBO_TRIGGER_POOL = "ComboTrigger";
    public const string SPIKES_BREAK_POOL = "SpikesBreakParticle";
    public const float WAVE_STEP_DELAY = 0.06f;
    public const float WAVE_DEPTH = 0.12f;
    public const float ULTRA_WAVE_DEPTH = 0.32f;
    public const float WAVE_HALF_TIME = 0.1f;
    public const float ULTRA_MOB_REACH = 0.7f;

    protected static readonly int ALPHA_ID = Shader.PropertyToID("_Alpha");

    public PlatformType type;
    public MeshRenderer? meshRenderer;
    public GameObject? spikesObject;
    public bool isComboPlatform;

    /// <summary>On a group head: every column of the group in spawn order, the head first.</summary>
    public readonly List<GameObject> platformParts = new();

    /// <summary>On a column added while a spiked run was spawning: the group head.</summary>
    public Platform? startColumnRef;

    public MobBehaviour? mobRef;

    protected MaterialPropertyBlock? propertyBlock;
    protected Transform? disablerTransform;
    protected BoxCollider2D? boxCollider;
    protected bool skipFirstOnEnable = true;
    protected bool isComboAnimationAvailable = true;

    private IPool? comboTriggerPool;
    private IPool? spikesBreakPool;
    private ComboTrigger? comboTrigger;
    private Routine? waveRoutine;

    public BoxCollider2D? BoxCollider => boxCollider;

    public bool IsComboAnimationAvailable => isComboAnimationAvailable;

    public ComboTrigger? ComboTriggerRef => comboTrigger;

    protected override void OnCreate()
    {
        boxCollider = GetComponent<BoxCollider2D>();
        propertyBlock = new MaterialPropertyBlock();
    }

    protected override void OnStart()
    {
        disablerTransform = SpawnController.instance?.DisablerTransform;
    }

    protected override void OnEnable()
    {
        if (skipFirstOnEnable)
        {
            skipFirstOnEnable = false;
            return;
        }

        isComboAnimationAvailable = true;
    }

    protected override void OnUpdate()
    {
        if (disablerTransform is { IsDestroyed: false } && transform.position.X < disablerTransform.position.X)
        {
            DisablePlatform();
        }
    }

    protected override void OnDisable()
    {
        waveRoutine = null;
    }

    /// <summary>Returns the column to its pool.</summary>
    public virtual void DisablePlatform()
    {
        if (type != PlatformType.Shield && type != PlatformType.Background)
        {
            if (boxCollider is not null)
            {
                boxCollider.enabled = false;
            }

            if (type == PlatformType.Spiked)
            {
                spikesObject?.SetActive(true);
            }
        }

        if (isComboPlatform)
        {
            isComboPlatform = false;
            comboTrigger?.FastDisable();
            comboTrigger = null;
        }

        platformParts.Clear();
        startColumnRef = null;
        gameObject.SetActive(false);
    }

    /// <summary>Adds a column to this group head; a column of a spiked run remembers the head.</summary>
    public virtual void AddPlatformPart(GameObject platform, bool isItSpawnPlatformPart)
    {
        platformParts.Add(platform);
        if (isItSpawnPlatformPart && platform.GetComponent<Platform>() is { } part)
        {
            part.startColumnRef = this;
        }
    }

    public void InitializeCombo()
    {
        comboTriggerPool ??= PoolManager.GetPoolByName(COMBO_TRIGGER_POOL);
        isComboPlatform = true;
        var trigger = comboTriggerPool?.GetPooledObject();
        if (trigger is null)
        {
            return;
        }

        trigger.transform.position = transform.position;
        comboTrigger = trigger.GetComponent<ComboTrigger>();
        comboTrigger?.Initialize(this);
    }

    public void DisableComboLook(bool manualDisable)
    {
        if (!isComboPlatform)
        {
            return;
        }

        isComboPlatform = false;
        if (manualDisable)
        {
            comboTrigger?.Disable();
        }

        comboTrigger = null;
    }

    /// <summary>Plays the landing wave over the landed column's group, once per use of the group.</summary>
    public void RunComboAnimation(ComboState state) => RunComboAnimation(state, PlayerBehavior.Position.X);

    /// <summary>The landing wave from the column under <paramref name="ballX"/>.</summary>
    public void RunComboAnimation(ComboState state, float ballX)
    {
        var head = this;
        while (head.platformParts.Count == 0)
        {
            if (head.startColumnRef is null || head.startColumnRef == head)
            {
                return;
            }

            head = head.startColumnRef;
        }

        if (!head.isComboAnimationAvailable || head.boxCollider is null)
        {
            return;
        }

        float leftEdge = head.boxCollider.bounds.min.X;
        int start = (int)(ballX - leftEdge);
        head.waveRoutine = head.StartRoutine(head.Wave(start, state == ComboState.Ultra));
        head.isComboAnimationAvailable = false;
    }

    public void DestroySpikes()
    {
        if (type != PlatformType.Spiked)
        {
            return;
        }

        spikesObject?.SetActive(false);
        PlaceSpikesBreak(transform.position);
    }

    public void SetMobReference(MobBehaviour mob)
    {
        if (type == PlatformType.Mob)
        {
            mobRef = mob;
        }
    }

    protected void PlaceSpikesBreak(Vector3 position)
    {
        spikesBreakPool ??= PoolManager.GetPoolByName(SPIKES_BREAK_POOL);
        var fx = spikesBreakPool?.GetPooledObject();
        if (fx is not null)
        {
            fx.transform.position = position;
        }
    }

    private IEnumerator Wave(int start, bool isUltra)
    {
        int last = platformParts.Count - 1;
        int index = Math.Clamp(start, 0, last);
        AnimatePart(index, isUltra);
        int left = index - 1;
        int right = index + 1;
        while (left >= 0 || right <= last)
        {
            yield return new WaitForSeconds(WAVE_STEP_DELAY);
            if (left >= 0)
            {
                AnimatePart(left--, isUltra);
            }

            if (right <= last)
            {
                AnimatePart(right++, isUltra);
            }
        }
    }

    private void AnimatePart(int index, bool isUltra)
    {
        if (index < 0 || index >= platformParts.Count)
        {
            return;
        }

        var part = platformParts[index];
        var t = part.transform;
        float startY = t.position.Y;
        t.DOMoveY(startY - (isUltra ? ULTRA_WAVE_DEPTH : WAVE_DEPTH), WAVE_HALF_TIME).OnComplete(() => t.DOMoveY(startY, WAVE_HALF_TIME));
        if (!isUltra)
        {
            return;
        }

        if (part.name.Contains("Spiked", StringComparison.Ordinal))
        {
            part.GetComponent<Platform>()?.DestroySpikes();
        }
        else if (type == PlatformType.Mob && mobRef is not null && mobRef.gameObject.activeSelf && MathF.Abs(mobRef.transform.position.X - t.position.X) <= ULTRA_MOB_REACH)
        {
            mobRef.gameObject.SetActive(false);
            PlaceSpikesBreak(t.position);
            mobRef = null;
        }
    }
}
