namespace Vessamo.Loftrise;

/// <summary>The set pieces a level can place.</summary>
public enum Location
{
    JumpCanyon = 0,
    EnergyFieldCanyon = 1,
    Portal = 2,
    None = 3,
}
