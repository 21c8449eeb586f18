namespace Vessamo.SkinStore;

/// <summary>How the store page previews the selected product.</summary>
public enum PreviewType
{
    Preview_2D = 0,
    Preview_3D = 1,
}
