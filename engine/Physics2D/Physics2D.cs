/*
 * Keeps gravity and one 32-bit collision mask per layer. Colliders turn the masks into fixture
 * filters, and compare filterVersion before a step to see whether theirs are stale. Gravity goes
 * straight to an existing world; a world made later reads it on creation.
 */
namespace Vessamo.Engine;

/// <summary>Settings of the one 2D physics world: gravity and which layers collide.</summary>
public static class Physics2D
{
    public static readonly Vector2 DEFAULT_GRAVITY = new(0f, -9.81f);

    private static readonly int[] layerMasks = NewMasks();
    private static Vector2 gravityValue = DEFAULT_GRAVITY;

    /// <summary>Bumped on every change of the layer matrix so colliders refresh their filters at the next step.</summary>
    internal static int filterVersion;

    public static Vector2 gravity
    {
        get => gravityValue;
        set
        {
            gravityValue = value;
            PhysicsWorld.SetGravity(value);
        }
    }

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            // Both masks change together to keep the matrix symmetric: layers 3 and 5 clear bit 5
            // of mask 3 and bit 3 of mask 5.
            layerMasks[layer1] &= ~(1 << layer2);
            layerMasks[layer2] &= ~(1 << layer1);
        }
        else
        {
            layerMasks[layer1] |= 1 << layer2;
            layerMasks[layer2] |= 1 << layer1;
        }

        filterVersion++;
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (layerMasks[layer1] & (1 << layer2)) == 0;
    }

    internal static int MaskOf(int layer) => layerMasks[layer & 31];

    internal static void Reset()
    {
        var fresh = NewMasks();
        Array.Copy(fresh, layerMasks, fresh.Length);
        gravityValue = DEFAULT_GRAVITY;
        filterVersion++;
    }

    private static int[] NewMasks()
    {
        var masks = new int[32];
        // -1 has all 32 bits set, so each layer starts out colliding with every layer.
        Array.Fill(masks, -1);
        return masks;
    }

    private static void CheckLayer(int layer)
    {
        // The cast turns negatives into large values, so one comparison checks both ends.
        if ((uint)layer > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
        }
    }
}
