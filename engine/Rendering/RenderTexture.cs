namespace Vessamo.Engine;

/// <summary>An image a camera draws into (see <see cref="Camera.targetTexture"/>) that UI can show.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, int depth = 24)
        : base(width, height)
    {
        this.depth = depth;
    }

    public int depth { get; }

    /// <summary>Whether the host should keep the image alive; cleared by <see cref="Release"/>.</summary>
    public bool IsCreated { get; private set; }

    public bool Create()
    {
        IsCreated = true;
        version++;
        return true;
    }

    public void Release()
    {
        IsCreated = false;
        version++;
    }
}
