namespace Vessamo;

/// <summary>Puts fields on a tab; tabs with the same title are one tab.</summary>
[AttributeUsage(AttributeTargets.All, AllowMultiple = true, Inherited = true)]
public sealed class TabAttribute : Attribute
{
    public TabAttribute(string title, string iconName = "", string showIf = "")
    {
        Title = title;
        IconName = iconName;
        ShowIf = showIf;
    }

    public string Title { get; }

    public string IconName { get; }

    public string ShowIf { get; }

    public override int GetHashCode() => Title.GetHashCode();

    public override bool Equals(object? obj) => obj is not null && obj.GetHashCode() == GetHashCode();
}
