namespace Vessamo;

/// <summary>The loop that advances a tween case; the value is also the index of the case's holder.</summary>
public enum UpdateMethod
{
    Update = 0,
    FixedUpdate = 1,
    LateUpdate = 2,
}
