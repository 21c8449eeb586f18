using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// The current look of the course. A look is written into the shared materials of the columns, the background
/// rows, the jump, spiked and invisible platforms and the pick-ups, into the camera's sky and into the fog, at once
/// or blended over <see cref="presetTransitionTime"/>. Each level border brings the next level's look; the ultra
/// combo state overlays its own until the combo breaks.
/// </summary>
[StaticUnload]
public sealed class ColorsController : Behaviour
{
    public const float FOG_END_BASE = 17f;
    public const float FOG_START_BASE = 10f;

    // Transitions started while others still run; more than this at once never happens (one per border or state change).
    private const int MAX_TRANSITIONS = 8;

    private static ColorsController? instance;

    public float presetTransitionTime = 1f;
    public Material? backgroundPlatformMaterial;
    public Material? platfromMaterial;
    public Material? jumpPlatformMaterial;
    public Material? spikedPlatformMaterial;
    public Material? invisiblePlatformMaterial;
    public Material? powerUpsMaterial;
    public Camera? cameraRef;
    public SpawnController? spawnController;
    public List<ColorsPreset> levelPresetsQueue = new();
    public ColorsPreset? ultraComboPreset;

    private readonly PresetTransition[] transitions = CreateTransitions();
    private int transitionCount;

    private ColorsPreset? currentPreset;
    private ColorsPreset? levelPreset;
    private ColorsPreset? prevPreset;
    private int currentLevelPresetIndex;

    public static ColorsController? Instance => instance;

    public static ColorsPreset? CurrentPreset => instance?.currentPreset;

    /// <summary>The look of the level the ball is in (the ultra look lies over it while that state lasts).</summary>
    public static ColorsPreset? LevelPreset => instance?.levelPreset;

    public static ColorsPreset? PrevPreset => instance?.prevPreset;

    /// <summary>Transitions still blending.</summary>
    public int RunningTransitions => transitionCount;

    public static void UnloadStatic() => instance = null;

    protected override void OnCreate()
    {
        instance = this;
        currentLevelPresetIndex = 0;
        var start = StartPreset();
        prevPreset = start;
        levelPreset = start;
        currentPreset = start;
        if (start is not null)
        {
            SetPreset(start);
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    // The first level's own look, else the head of the queue; without a course there is no look to start from.
    private ColorsPreset? StartPreset()
    {
        if (spawnController is null)
        {
            return null;
        }

        var levels = spawnController.spawnSetings?.levels;
        if (levels is { Count: > 0 } && levels[0].levelPresets is { Count: > 0 } presets && presets[0].preferedPreset is { } prefered)
        {
            return prefered;
        }

        return levelPresetsQueue.Count > 0 ? levelPresetsQueue[0] : null;
    }

    public static void SetPreset(ColorsPreset colorPreset)
    {
        if (instance is null)
        {
            return;
        }

        instance.currentPreset = colorPreset;
        instance.SetColorPreset(colorPreset);
    }

    /// <summary>Blends toward a look. A blend still running goes on; each ends on its own look, so the last started decides.</summary>
    public static void LerpToPreset(ColorsPreset colorPreset)
    {
        if (instance is null)
        {
            return;
        }

        instance.currentPreset = colorPreset;
        instance.StartTransition(colorPreset);
    }

    /// <summary>The ball entered a level border; <paramref name="preferedPreset"/> is the border's own look, if it has one.</summary>
    public static void SetNextLevelPreset(ColorsPreset? preferedPreset)
    {
        var c = instance;
        if (c is null)
        {
            return;
        }

        var queue = c.levelPresetsQueue;
        if (preferedPreset is null && queue.Count == 0)
        {
            // The look stays as it is rather than the game failing on a level without colours.
            Log.Warning("[Colors Controller]: No colour preset in the queue for a level border without its own.", c);
            return;
        }

        c.prevPreset = c.levelPreset;
        if (preferedPreset is not null)
        {
            c.levelPreset = preferedPreset;
        }
        else
        {
            c.currentLevelPresetIndex = (c.currentLevelPresetIndex + 1) % queue.Count;
            if (ReferenceEquals(queue[c.currentLevelPresetIndex], c.prevPreset))
            {
                c.currentLevelPresetIndex = (c.currentLevelPresetIndex + 1) % queue.Count;
            }

            c.levelPreset = queue[c.currentLevelPresetIndex];
        }

        // In the ultra state the new level's look waits until the combo breaks.
        if (PlayerBehavior.ComboState != ComboState.Ultra && c.levelPreset is { } look)
        {
            LerpToPreset(look);
        }
    }

    public static void SetUltraPreset()
    {
        if (instance?.ultraComboPreset is { } ultra)
        {
            LerpToPreset(ultra);
        }
    }

    public static void OnUltraComboBroke()
    {
        if (instance?.levelPreset is { } look)
        {
            LerpToPreset(look);
        }
    }

    /// <summary>Writes every value of a look at once.</summary>
    private void SetColorPreset(ColorsPreset preset)
    {
        if (backgroundPlatformMaterial is { } back)
        {
            WriteGradient(back, preset.colorHighBack, preset.colorLowBack, preset.colorXBack, preset.colorYBack);
            WriteShading(back, preset.yPosHighBack, preset.yPosLowBack, preset.gradientStrengthBack, preset.emissiveStrengthBack);
        }

        if (platfromMaterial is { } front)
        {
            WriteGradient(front, preset.colorHigh, preset.colorLow, preset.colorX, preset.colorY);
            WriteShading(front, preset.yPosHigh, preset.yPosLow, preset.gradientStrength, preset.emissiveStrength);
        }

        jumpPlatformMaterial?.SetColor(ShaderProperties.COLOR_ID, preset.jumpColor);
        spikedPlatformMaterial?.SetColor(ShaderProperties.COLOR_ID, preset.spikesColor);
        invisiblePlatformMaterial?.SetColor(ShaderProperties.MAIN_COLOR_ID, preset.invisiblePlatformColor);
        invisiblePlatformMaterial?.SetColor(ShaderProperties.RIM_COLOR_ID, preset.invisiblePlatformRimColor);
        powerUpsMaterial?.SetColor(ShaderProperties.COLOR_ID, preset.powerUpsMainColor);

        if (cameraRef is not null)
        {
            cameraRef.clearFlags = CameraClearFlags.SolidColor;
            cameraRef.backgroundColor = preset.cameraColor;
        }

        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogStartDistance = FOG_START_BASE - preset.fogSize;
        RenderSettings.fogEndDistance = FOG_END_BASE - preset.fogStrength;
        RenderSettings.fogColor = preset.cameraColor;
    }

    private static void WriteGradient(Material m, Color high, Color low, Color x, Color y)
    {
        m.SetColor(ShaderProperties.COLOR_HIGH_ID, high);
        m.SetColor(ShaderProperties.COLOR_LOW_ID, low);
        m.SetColor(ShaderProperties.COLOR_X_ID, x);
        m.SetColor(ShaderProperties.COLOR_Y_ID, y);
    }

    private static void WriteShading(Material m, float yHigh, float yLow, float gradient, float emissive)
    {
        m.SetFloat(ShaderProperties.Y_POS_HIGH_ID, yHigh);
        m.SetFloat(ShaderProperties.Y_POS_LOW_ID, yLow);
        m.SetFloat(ShaderProperties.GRADIENT_STRENGTH_ID, gradient);
        m.SetFloat(ShaderProperties.EMISSIVE_STRENGTH_ID, emissive);
    }

    private void StartTransition(ColorsPreset target)
    {
        if (transitionCount == transitions.Length)
        {
            // The oldest blend would be overwritten by every newer one anyway: it ends now, on its own look.
            SetColorPreset(transitions[0].target!);
            RemoveTransition(0);
        }

        if (!(presetTransitionTime > 0f))
        {
            SetColorPreset(target);
            return;
        }

        var t = transitions[transitionCount++];
        t.target = target;
        t.elapsed = 0f;
        t.startFrame = Time.frameCount;
        Capture(t);

        // The first step runs in the frame of the call, as a routine's would.
        Step(t);
    }

    protected override void OnUpdate()
    {
        int frame = Time.frameCount;
        for (int i = 0; i < transitionCount; i++)
        {
            var t = transitions[i];
            if (t.startFrame == frame)
            {
                continue;
            }

            if (t.elapsed < presetTransitionTime)
            {
                Step(t);
                continue;
            }

            SetColorPreset(t.target!);
            RemoveTransition(i);
            i--;
        }
    }

    private void RemoveTransition(int index)
    {
        var done = transitions[index];
        done.target = null;
        for (int i = index; i < transitionCount - 1; i++)
        {
            transitions[i] = transitions[i + 1];
        }

        transitions[--transitionCount] = done;
    }

    // The blend starts from what the materials show now, which may be the middle of another blend.
    private void Capture(PresetTransition t)
    {
        if (platfromMaterial is { } front)
        {
            t.front.Read(front);
        }

        if (backgroundPlatformMaterial is { } back)
        {
            t.back.Read(back);
        }

        t.jump = jumpPlatformMaterial?.GetColor(ShaderProperties.COLOR_ID) ?? default;
        t.spikes = spikedPlatformMaterial?.GetColor(ShaderProperties.COLOR_ID) ?? default;
        t.invisible = invisiblePlatformMaterial?.GetColor(ShaderProperties.MAIN_COLOR_ID) ?? default;
        t.invisibleRim = invisiblePlatformMaterial?.GetColor(ShaderProperties.RIM_COLOR_ID) ?? default;
        t.camera = cameraRef?.backgroundColor ?? RenderSettings.fogColor;
        t.fogEnd = RenderSettings.fogEndDistance;
    }

    // The factor is the elapsed time in seconds itself, clamped to 1: with the default length of 1 s it is the
    // share of the blend done; a longer blend arrives after 1 s and holds, a shorter one snaps at its end.
    private void Step(PresetTransition t)
    {
        var p = t.target!;
        float f = Mathf.Clamp01(t.elapsed);
        if (platfromMaterial is { } front)
        {
            t.front.Write(front, f, p.colorHigh, p.colorLow, p.colorX, p.colorY, p.yPosHigh, p.yPosLow, p.gradientStrength, p.emissiveStrength);
        }

        if (backgroundPlatformMaterial is { } back)
        {
            t.back.Write(back, f, p.colorHighBack, p.colorLowBack, p.colorXBack, p.colorYBack, p.yPosHighBack, p.yPosLowBack, p.gradientStrengthBack, p.emissiveStrengthBack);
        }

        jumpPlatformMaterial?.SetColor(ShaderProperties.COLOR_ID, Color.LerpUnclamped(t.jump, p.jumpColor, f));
        spikedPlatformMaterial?.SetColor(ShaderProperties.COLOR_ID, Color.LerpUnclamped(t.spikes, p.spikesColor, f));
        invisiblePlatformMaterial?.SetColor(ShaderProperties.MAIN_COLOR_ID, Color.LerpUnclamped(t.invisible, p.invisiblePlatformColor, f));
        invisiblePlatformMaterial?.SetColor(ShaderProperties.RIM_COLOR_ID, Color.LerpUnclamped(t.invisibleRim, p.invisiblePlatformRimColor, f));

        var sky = Color.LerpUnclamped(t.camera, p.cameraColor, f);
        if (cameraRef is not null)
        {
            cameraRef.backgroundColor = sky;
        }

        RenderSettings.fogColor = sky;
        RenderSettings.fogEndDistance = t.fogEnd + (FOG_END_BASE - p.fogStrength - t.fogEnd) * f;
        t.elapsed += Time.deltaTime;
    }

    private static PresetTransition[] CreateTransitions()
    {
        var list = new PresetTransition[MAX_TRANSITIONS];
        for (int i = 0; i < list.Length; i++)
        {
            list[i] = new PresetTransition();
        }

        return list;
    }

    /// <summary>One blend's start values and progress; kept and reused, so a change of look allocates nothing.</summary>
    private sealed class PresetTransition
    {
        public readonly GradientValues front = new();
        public readonly GradientValues back = new();
        public ColorsPreset? target;
        public float elapsed;
        public int startFrame;
        public Color jump;
        public Color spikes;
        public Color invisible;
        public Color invisibleRim;
        public Color camera;
        public float fogEnd;
    }

    /// <summary>The four colours and four floats of a column material.</summary>
    private sealed class GradientValues
    {
        private Color high;
        private Color low;
        private Color x;
        private Color y;
        private float yHigh;
        private float yLow;
        private float gradient;
        private float emissive;

        public void Read(Material m)
        {
            high = m.GetColor(ShaderProperties.COLOR_HIGH_ID);
            low = m.GetColor(ShaderProperties.COLOR_LOW_ID);
            x = m.GetColor(ShaderProperties.COLOR_X_ID);
            y = m.GetColor(ShaderProperties.COLOR_Y_ID);
            yHigh = m.GetFloat(ShaderProperties.Y_POS_HIGH_ID);
            yLow = m.GetFloat(ShaderProperties.Y_POS_LOW_ID);
            gradient = m.GetFloat(ShaderProperties.GRADIENT_STRENGTH_ID);
            emissive = m.GetFloat(ShaderProperties.EMISSIVE_STRENGTH_ID);
        }

        public void Write(Material m, float f, Color toHigh, Color toLow, Color toX, Color toY, float toYHigh, float toYLow, float toGradient, float toEmissive)
        {
            WriteGradient(m, Color.LerpUnclamped(high, toHigh, f), Color.LerpUnclamped(low, toLow, f), Color.LerpUnclamped(x, toX, f), Color.LerpUnclamped(y, toY, f));
            WriteShading(m, yHigh + ((toYHigh - yHigh) * f), yLow + ((toYLow - yLow) * f), gradient + ((toGradient - gradient) * f), emissive + ((toEmissive - emissive) * f));
        }
    }
}
