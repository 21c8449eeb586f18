using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>Collision layers of the course.</summary>
public static class CourseLayers
{
    /// <summary>Background rows: they meet nothing but the recycler behind the view.</summary>
    public const int BACKGROUND = 8;

    /// <summary>The disabler behind the view, which meets everything.</summary>
    public const int RECYCLER = 9;

    public static void Setup()
    {
        for (int layer = 0; layer < 32; layer++)
        {
            Physics2D.IgnoreLayerCollision(BACKGROUND, layer, layer != RECYCLER);
        }
    }
}
