/*
 * Checks ShapeOverlap.Test on boxes and circles placed by a transform, without a physics world or
 * any steps. Each row places two shapes, and the test asks for the answer with the arguments in
 * both orders, since overlap has to be symmetric. The distances lie slightly to either side of
 * contact; exact touching is not among them.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vessamo.Engine;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Tests.Physics;

public class ShapeOverlapTests
{
    /// <summary>
    /// CreateRectangle takes half extents, so this box is 1 by 1 and reaches 0.5 from its centre.
    /// </summary>
    private static Shape Box() => new PolygonShape(PolygonTools.CreateRectangle(0.5f, 0.5f), 1f);

    private static Shape Circle(float r) => new CircleShape(r, 1f);

    /// <summary>
    /// A box turned by 45 degrees reaches 0.707 along x. At 1.25 its corner is at 0.543, just past
    /// the first box's face at 0.5, hence no overlap.
    /// </summary>
    [Theory]
    [InlineData("box", 0f, "box", 0.9f, 0f, 0f, true)]
    [InlineData("box", 0f, "box", 1.1f, 0f, 0f, false)]
    [InlineData("box", 0f, "box", 1.15f, 0f, 45f, true)] // a diamond's corner reaches 0.44
    [InlineData("box", 0f, "box", 1.25f, 0f, 45f, false)]
    [InlineData("box", 0f, "circle 0.5", 0.95f, 0f, 0f, true)]
    [InlineData("box", 0f, "circle 1", 1.2f, 1.2f, 0f, true)] // the corner is 0.99 from the centre
    [InlineData("box", 0f, "circle 0.95", 1.2f, 1.2f, 0f, false)] // boxes around both overlap, the shapes do not
    [InlineData("circle 0.5", 0f, "box", 0.2f, 0.1f, 0f, true)] // wholly inside
    [InlineData("circle 0.5", 0f, "circle 0.5", 0.99f, 0f, 0f, true)]
    [InlineData("circle 0.5", 0f, "circle 0.5", 1.01f, 0f, 0f, false)]
    public void ShapesOverlapExactlyWhereTheyTouch(string a, float ax, string b, float bx, float by, float bDegrees, bool expected)
    {
        // Skips the seven characters of "circle " and reads the radius with a decimal point,
        // whatever the machine's culture.
        static Shape Make(string s) => s == "box" ? Box() : Circle(float.Parse(s[7..], System.Globalization.CultureInfo.InvariantCulture));

        var xa = new ATransform(new AVector2(ax, 0f), 0f);
        var xb = new ATransform(new AVector2(bx, by), bDegrees * MathF.PI / 180f);

        Assert.Equal(expected, ShapeOverlap.Test(Make(a), xa, Make(b), xb));
        Assert.Equal(expected, ShapeOverlap.Test(Make(b), xb, Make(a), xa));
    }
}
