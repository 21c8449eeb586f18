namespace Vessamo.Loftrise;

/// <summary>The platform kinds; the value indexes the spawn controller's platform pools.</summary>
public enum PlatformType
{
    Normal = 0,
    Jump = 1,
    Spiked = 2,
    Mob = 3,
    Moving = 4,

    /// <summary>In a queue element: an air column, whose gap floor only a shielded ball lands on.</summary>
    Shield = 5,
    Invisible = 6,
    Background = 7,
}
