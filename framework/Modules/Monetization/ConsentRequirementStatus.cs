namespace Vessamo;

/// <summary>Whether the player must be asked for consent before personalised ads.</summary>
public enum ConsentRequirementStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
}
