namespace Vessamo.SkinStore;

/// <summary>The kinds of store tab.</summary>
public enum SkinTab
{
    Planks = 0,
}
