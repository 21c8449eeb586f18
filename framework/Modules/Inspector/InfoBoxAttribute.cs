/*
 * Attaches a text and a kind to a member, the kind being Normal unless the caller names another.
 */
namespace Vessamo;

[AttributeUsage(AttributeTargets.All, AllowMultiple = true, Inherited = true)]
public sealed class InfoBoxAttribute : Attribute
{
    public InfoBoxAttribute(string text, InfoBoxType type = InfoBoxType.Normal)
    {
        Text = text;
        Type = type;
    }

    public string Text { get; }

    public InfoBoxType Type { get; }
}
