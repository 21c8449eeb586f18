/*
 * Keeps a trigger body at the camera's position plus an offset in each physics step, and shifts
 * whatever enters it forward along X.
 */
using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>Follows the camera and moves whatever enters it 50 units ahead, so decorations travel with the view.</summary>
public sealed class Looper : Behaviour
{
    public const float LOOP_DISTANCE = 50f;

    public Rigidbody2D? rigidbodyRef;
    public Transform? cameraTransform;
    public Vector3 cameraOffset;

    protected override void OnCreate()
    {
        rigidbodyRef ??= GetComponent<Rigidbody2D>();
    }

    protected override void OnFixedUpdate()
    {
        if (rigidbodyRef is null || cameraTransform is null)
        {
            return;
        }

        var target = cameraTransform.position + cameraOffset;
        rigidbodyRef.MovePosition(new Vector2(target.X, target.Y));
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        var t = other.transform;
        // Adding to the position, not setting it, keeps the spacing between objects: two standing
        // at X -12 and -11 end up at 38 and 39.
        t.position += new Vector3(LOOP_DISTANCE, 0f, 0f);
    }
}
