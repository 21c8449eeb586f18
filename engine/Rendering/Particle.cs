namespace Vessamo.Engine;

/// <summary>One live particle. Positions are in world space or in the system's local space, per its simulation space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public Color startColor;
    public float startSize;
    public float startLifetime;
    public float remainingLifetime;
    public float rotation;

    /// <summary>A per-particle number in 0..1 for random picks over its life.</summary>
    public float randomValue;

    /// <summary>The colour drawn this frame (start colour times colour over lifetime).</summary>
    public Color color;

    /// <summary>The size drawn this frame (start size times size over lifetime).</summary>
    public float size;

    /// <summary>How far through its life the particle is, 0 at birth to 1 at death.</summary>
    public readonly float normalizedAge => startLifetime > 0f ? 1f - (remainingLifetime / startLifetime) : 1f;
}
