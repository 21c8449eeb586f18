namespace Vessamo.Engine;

/// <summary>A number of particles emitted at once at a time of the system's cycle, possibly repeated.</summary>
public struct ParticleBurst
{
    public float time;
    public MinMaxCurve count;

    /// <summary>How many times the burst fires per cycle; 0 repeats it for the whole cycle.</summary>
    public int cycleCount;

    public float repeatInterval;

    /// <summary>The chance (0..1) that each firing emits.</summary>
    public float probability;

    public ParticleBurst(float time, float count, int cycleCount = 1, float repeatInterval = 0.01f)
    {
        this.time = time;
        this.count = count;
        this.cycleCount = cycleCount;
        this.repeatInterval = repeatInterval;
        probability = 1f;
    }
}
