namespace Vessamo;

/// <summary>A save record with values it can never hold (a negative balance): read with one of them, it counts as damaged.</summary>
public interface ICheckedSaveObject : ISaveObject
{
    /// <summary>What is wrong with the values just read, or null.</summary>
    string? Problem();
}
