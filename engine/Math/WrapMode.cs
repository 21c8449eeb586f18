namespace Vessamo.Engine;

/// <summary>How a curve or clip behaves before its first and after its last key.</summary>
public enum WrapMode
{
    /// <summary>Holds the first or last value.</summary>
    Clamp = 0,

    /// <summary>Plays once; for curves the same as <see cref="Clamp"/>.</summary>
    Once = 1,

    Loop = 2,

    PingPong = 4,

    /// <summary>Holds the end value; for curves the same as <see cref="Clamp"/>.</summary>
    ClampForever = 8,
}
