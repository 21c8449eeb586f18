namespace Vessamo;

/// <summary>
/// A save record: a small object with a parameterless constructor whose public fields (and private fields marked
/// with <see cref="System.Text.Json.Serialization.JsonIncludeAttribute"/>) are its saved state.
/// </summary>
public interface ISaveObject
{
    /// <summary>Called just before the record's text is taken; copies state kept elsewhere into the saved fields.</summary>
    void Flush();
}
