namespace Vessamo;

/// <summary>The volume channels.</summary>
public enum AudioType
{
    Music = 0,
    Sound = 1,
}
