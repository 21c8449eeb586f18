namespace Vessamo.Engine;

/// <summary>A texture drawn over the rectangle, showing the part of it given by <see cref="uvRect"/>.</summary>
public class RawImage : MaskableGraphic
{
    public Texture? texture { get; set; }

    public Rect uvRect { get; set; } = new(0, 0, 1, 1);

    public override Vector2 nativeSize => texture is null ? Vector2.Zero : new Vector2(texture.width * uvRect.width, texture.height * uvRect.height);
}
