using Vessamo.Engine;

namespace Engine.Tests.UI;

public class ImageTests
{
    [Theory]
    // sprite size, rect size, pivot, expected drawing rect (x, y, w, h) in local units
    [InlineData(200, 100, 400, 400, 0.5f, -200, -100, 400, 200)] // wide sprite: letterboxed top and bottom
    [InlineData(100, 200, 400, 400, 0.5f, -100, -200, 200, 400)] // tall sprite: pillarboxed
    [InlineData(200, 100, 400, 400, 0f, 0, 0, 400, 200)] // pivot at the corner keeps the box at that corner
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle(int sw, int sh, float rw, float rh, float pivot, float x, float y, float w, float h)
    {
        Image? image = null;
        UiFixture.Boot(() =>
        {
            var rt = UiFixture.Rect("Icon", UiFixture.Canvas("Root").transform, new Vector2(rw, rh));
            rt.pivot = new Vector2(pivot, pivot);
            image = rt.gameObject.AddComponent<Image>();
        });

        image!.sprite = Sprite.Create(new Texture2D(sw, sh), new Rect(0, 0, sw, sh), new Vector2(0.5f, 0.5f));
        Assert.Equal(image.rectTransform.rect, image.GetDrawingRect());
        image.preserveAspect = true;
        Assert.Equal(new Rect(x, y, w, h), image.GetDrawingRect());

        image.SetNativeSize();
        Assert.Equal(new Vector2(sw, sh), image.rectTransform.rect.size);
    }
}
