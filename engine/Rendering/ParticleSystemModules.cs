namespace Vessamo.Engine;

public enum ParticleSystemSimulationSpace
{
    /// <summary>Particles move with the system's transform.</summary>
    Local,

    /// <summary>Particles stay where they were emitted as the system moves.</summary>
    World,
}

public enum ParticleSystemShapeType
{
    Sphere,
    Hemisphere,
    Cone,
    Box,
    Circle,
    Edge,
}

public enum ParticleSystemStopBehavior
{
    StopEmittingAndClear,
    StopEmitting,
}

/// <summary>The system's main settings.</summary>
public sealed class ParticleMainModule
{
    /// <summary>Length of one cycle in seconds.</summary>
    public float duration { get; set; } = 5f;

    public bool loop { get; set; } = true;

    public MinMaxCurve startDelay { get; set; } = 0f;

    public MinMaxCurve startLifetime { get; set; } = 5f;

    public MinMaxCurve startSpeed { get; set; } = 5f;

    public MinMaxCurve startSize { get; set; } = 1f;

    /// <summary>Start rotation in radians, about the view axis.</summary>
    public MinMaxCurve startRotation { get; set; } = 0f;

    public MinMaxGradient startColor { get; set; } = Color.white;

    /// <summary>Multiplies the world's gravity (0, −9.81, 0).</summary>
    public MinMaxCurve gravityModifier { get; set; } = 0f;

    public ParticleSystemSimulationSpace simulationSpace { get; set; } = ParticleSystemSimulationSpace.Local;

    public float simulationSpeed { get; set; } = 1f;

    /// <summary>Advance by unscaled time (keeps playing while the game is paused).</summary>
    public bool useUnscaledTime { get; set; }

    public bool playOnAwake { get; set; } = true;

    public int maxParticles { get; set; } = 1000;

    public ParticleSystemStopBehavior stopAction { get; set; } = ParticleSystemStopBehavior.StopEmitting;
}

/// <summary>Continuous emission and bursts.</summary>
public sealed class ParticleEmissionModule
{
    private ParticleBurst[] burstList = [];

    public bool enabled { get; set; } = true;

    /// <summary>Particles per second, evaluated over the cycle.</summary>
    public MinMaxCurve rateOverTime { get; set; } = 10f;

    public float rateOverTimeMultiplier
    {
        get => rateOverTime.constantMax;
        set => rateOverTime = value;
    }

    public int burstCount => burstList.Length;

    internal ParticleBurst[] Bursts => burstList;

    public void SetBursts(ParticleBurst[] bursts) => burstList = (ParticleBurst[])bursts.Clone();

    public ParticleBurst GetBurst(int index) => burstList[index];

    public void SetBurst(int index, ParticleBurst burst) => burstList[index] = burst;
}

/// <summary>Where particles start and in which direction they fly. Shapes lie in the local x-y plane and open toward +z.</summary>
public sealed class ParticleShapeModule
{
    public bool enabled { get; set; } = true;

    public ParticleSystemShapeType shapeType { get; set; } = ParticleSystemShapeType.Cone;

    public float radius { get; set; } = 1f;

    /// <summary>Cone half-angle in degrees.</summary>
    public float angle { get; set; } = 25f;

    /// <summary>The box's size (box shape).</summary>
    public Vector3 scale { get; set; } = Vector3.One;
}

public sealed class ParticleColorOverLifetimeModule
{
    public bool enabled { get; set; }

    /// <summary>Multiplies the start colour over each particle's life.</summary>
    public MinMaxGradient color { get; set; } = new Gradient();
}

public sealed class ParticleSizeOverLifetimeModule
{
    public bool enabled { get; set; }

    /// <summary>Multiplies the start size over each particle's life.</summary>
    public MinMaxCurve size { get; set; } = new(1f, AnimationCurve.Linear(0f, 1f, 1f, 1f));
}
