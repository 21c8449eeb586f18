namespace Vessamo.Engine;

/// <summary>Base of attributes that tell editor tooling how to draw a field; the running game does not read them.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public abstract class PropertyAttribute : Attribute
{
    public int order { get; set; }
}
