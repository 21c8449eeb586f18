namespace Vessamo.Engine;

/// <summary>Where a layer of an animator is: its state and how far through the state's clip (1 is one full play).</summary>
public readonly struct AnimatorStateInfo
{
    private readonly string stateName;

    internal AnimatorStateInfo(string stateName, float normalizedTime, float length, float speed, bool loop)
    {
        this.stateName = stateName;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        this.loop = loop;
    }

    public float normalizedTime { get; }

    public float length { get; }

    public float speed { get; }

    public bool loop { get; }

    public int shortNameHash => Animator.StringToHash(stateName ?? string.Empty);

    public bool IsName(string name) => string.Equals(stateName, name, StringComparison.Ordinal);
}
