/*
 * Carries a label text for the marked member, kept exactly as given.
 */
namespace Vessamo;

[AttributeUsage(AttributeTargets.All, AllowMultiple = true, Inherited = true)]
public sealed class LabelAttribute : Attribute
{
    public LabelAttribute(string label)
    {
        Label = label;
    }

    public string Label { get; }
}
