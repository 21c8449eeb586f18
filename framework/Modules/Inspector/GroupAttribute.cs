namespace Vessamo;

/// <summary>Puts fields into one group in the inspector; groups are the same when their ids are.</summary>
[AttributeUsage(AttributeTargets.All, AllowMultiple = true, Inherited = true)]
public class GroupAttribute : Attribute
{
    public GroupAttribute(string id, string label = "", int order = 0)
    {
        ID = id;
        Label = label;
        Order = order;
    }

    public string ID { get; }

    public string Label { get; }

    public int Order { get; }

    public override int GetHashCode() => ID.GetHashCode();
}
