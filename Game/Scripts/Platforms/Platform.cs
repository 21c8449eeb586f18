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

    // The landing wave is advanced here each frame rather than by a routine and tweens, so a landing allocates nothing.
    private bool waveRunning;
    private bool waveIsUltra;
    private int waveLeft;
    private int waveRight;
    private float waveNextStepAt;

    // This column's own dip: down for a half time, then back up to where it started.
    private bool dipping;
    private int dipStartFrame;
    private float dipStartY;
    private float dipDepth;
    private float dipElapsed;

    // This column's light-up when an invisible group it belongs to is touched: up to full, a hold, then back to faint.
    private static readonly Ease.IEasingFunction REVEAL_EASE = Ease.GetFunction(Ease.Type.CubicOut);
    private bool revealing;
    private int revealStartFrame;
    private float revealElapsed;

    public BoxCollider2D? BoxCollider => boxCollider;

    /// <summary>The x the column was laid at; a moving group carries the column away from it.</summary>
    public int LaidX { get; internal set; }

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
        if (waveRunning)
        {
            AdvanceWave();
        }

        if (dipping)
        {
            AdvanceDip();
        }

        if (revealing)
        {
            AdvanceReveal();
        }

        if (disablerTransform is { IsDestroyed: false } && transform.position.X < disablerTransform.position.X)
        {
            DisablePlatform();
        }
    }

    protected override void OnDisable()
    {
        waveRunning = false;
        dipping = false;
        if (revealing)
        {
            // A column leaving mid-reveal ends where the light-up would have left it.
            revealing = false;
            if (meshRenderer is not null)
            {
                InvisiblePlatformBehaviour.SetAlpha(meshRenderer, InvisiblePlatformBehaviour.FAINT_ALPHA);
            }
        }
    }

    /// <summary>Lights this column up from faint; it brightens from the next frame on.</summary>
    internal void BeginReveal()
    {
        if (meshRenderer is null)
        {
            return;
        }

        InvisiblePlatformBehaviour.SetAlpha(meshRenderer, InvisiblePlatformBehaviour.FAINT_ALPHA);
        revealing = true;
        revealElapsed = 0f;
        revealStartFrame = Time.frameCount;
    }

    private void AdvanceReveal()
    {
        if (Time.frameCount <= revealStartFrame || meshRenderer is null)
        {
            return;
        }

        revealElapsed += Time.deltaTime;
        const float faint = InvisiblePlatformBehaviour.FAINT_ALPHA;
        const float hold = InvisiblePlatformBehaviour.HOLD_TIME;
        const float fade = InvisiblePlatformBehaviour.FADE_TIME;
        float alpha;
        if (revealElapsed < hold)
        {
            float p = MathF.Min(revealElapsed / InvisiblePlatformBehaviour.REVEAL_TIME, 1f);
            alpha = faint + ((1f - faint) * REVEAL_EASE.Interpolate(p));
        }
        else if (revealElapsed < hold + fade)
        {
            alpha = 1f + ((faint - 1f) * ((revealElapsed - hold) / fade));
        }
        else
        {
            alpha = faint;
            revealing = false;
        }

        InvisiblePlatformBehaviour.SetAlpha(meshRenderer, alpha);
    }

    /// <summary>Returns the column to its pool.</summary>
    public virtual void DisablePlatform()
    {
        if (type != PlatformType.Shield && type != PlatformType.Background)
        {
            if (type != PlatformType.Spiked)
            {
                SpawnController.instance?.HandOverGroup(this);
            }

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

    /// <summary>
    /// Becomes the group's first column in place of <paramref name="leaving"/>, the column laid before it: the parts that
    /// follow, the landing wave's state and the walking mob of a mob ground come along.
    /// </summary>
    internal virtual void TakeOverGroup(Platform leaving)
    {
        platformParts.Clear();
        var parts = leaving.platformParts;
        for (int i = 0; i < parts.Count; i++)
        {
            if (parts[i] != leaving.gameObject)
            {
                platformParts.Add(parts[i]);
            }
        }

        isComboAnimationAvailable = leaving.isComboAnimationAvailable;

        // A wave under way goes on over the same columns, now one place nearer the front of the list.
        waveRunning = leaving.waveRunning;
        waveIsUltra = leaving.waveIsUltra;
        waveLeft = leaving.waveLeft - 1;
        waveRight = leaving.waveRight - 1;
        waveNextStepAt = leaving.waveNextStepAt;
        if (leaving.mobRef is not null && type == PlatformType.Mob)
        {
            mobRef = leaving.mobRef;
        }

        // Columns of a spiked run find their group through the first column.
        for (int i = 0; i < platformParts.Count; i++)
        {
            if (platformParts[i].GetComponent<Platform>() is { } part && part.startColumnRef == leaving)
            {
                part.startColumnRef = part == this ? null : this;
            }
        }
    }

    /// <summary>Makes room for a group of <paramref name="columns"/>, so laying a long group mid-run never grows its lists.</summary>
    public virtual void ReserveParts(int columns) => platformParts.EnsureCapacity(columns);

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
        head.StartWave(start, state == ComboState.Ultra);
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

    private void StartWave(int start, bool isUltra)
    {
        int last = platformParts.Count - 1;
        int index = Math.Clamp(start, 0, last);
        waveIsUltra = isUltra;
        AnimatePart(index, isUltra);
        waveLeft = index - 1;
        waveRight = index + 1;
        waveRunning = waveLeft >= 0 || waveRight <= last;
        waveNextStepAt = Time.time + WAVE_STEP_DELAY;
    }

    private void AdvanceWave()
    {
        if (Time.time < waveNextStepAt - 1e-4f)
        {
            return;
        }

        int last = platformParts.Count - 1;
        if (waveLeft >= 0)
        {
            AnimatePart(waveLeft--, waveIsUltra);
        }

        if (waveRight <= last)
        {
            AnimatePart(waveRight++, waveIsUltra);
        }

        waveRunning = waveLeft >= 0 || waveRight <= last;
        waveNextStepAt = Time.time + WAVE_STEP_DELAY;
    }

    /// <summary>Starts this column's dip; it moves from the next frame on, whichever order the columns update in.</summary>
    private void StartDip(float depth)
    {
        if (!dipping)
        {
            dipStartY = transform.position.Y;
        }

        dipping = true;
        dipDepth = depth;
        dipElapsed = 0f;
        dipStartFrame = Time.frameCount;
    }

    private void AdvanceDip()
    {
        if (Time.frameCount <= dipStartFrame)
        {
            return;
        }

        dipElapsed += Time.deltaTime;
        float offset;
        if (dipElapsed < WAVE_HALF_TIME)
        {
            offset = dipDepth * (dipElapsed / WAVE_HALF_TIME);
        }
        else if (dipElapsed < 2f * WAVE_HALF_TIME)
        {
            offset = dipDepth * (2f - dipElapsed / WAVE_HALF_TIME);
        }
        else
        {
            offset = 0f;
            dipping = false;
        }

        var p = transform.position;
        transform.position = new Vector3(p.X, dipStartY - offset, p.Z);
    }

    private void AnimatePart(int index, bool isUltra)
    {
        if (index < 0 || index >= platformParts.Count)
        {
            return;
        }

        var part = platformParts[index];
        var t = part.transform;
        var column = part.GetComponent<Platform>();
        column?.StartDip(isUltra ? ULTRA_WAVE_DEPTH : WAVE_DEPTH);
        if (!isUltra)
        {
            return;
        }

        if (part.name.Contains("Spiked", StringComparison.Ordinal))
        {
            column?.DestroySpikes();
        }
        else if (type == PlatformType.Mob && mobRef is not null && mobRef.gameObject.activeSelf && MathF.Abs(mobRef.transform.position.X - t.position.X) <= ULTRA_MOB_REACH)
        {
            mobRef.gameObject.SetActive(false);
            PlaceSpikesBreak(t.position);
            mobRef = null;
        }
    }
}
