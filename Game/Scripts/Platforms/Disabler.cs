/*
 * Moves a trigger body to the camera's position plus an offset in each physics step, and switches
 * off the object of each collider that enters it. FreezeX and FreezeY pin one axis to where this
 * transform stood when the flag was set, while the other goes on following.
 */
using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>Follows the camera behind the view and deactivates whatever enters it, which returns pooled objects.</summary>
public sealed class Disabler : Behaviour
{
    public Rigidbody2D? rigidbodyRef;
    public Transform? cameraTransform;
    public Vector3 cameraOffset;

    private bool freezeX;
    private bool freezeY;
    private float freezeValueX;
    private float freezeValueY;

    public bool FreezeX
    {
        get => freezeX;
        set
        {
            freezeX = value;
            // Setting true again, even when already frozen, captures the current position anew;
            // after false, the next physics step takes the axis back to the camera.
            if (value)
            {
                freezeValueX = transform.position.X;
            }
        }
    }

    public bool FreezeY
    {
        get => freezeY;
        set
        {
            freezeY = value;
            if (value)
            {
                freezeValueY = transform.position.Y;
            }
        }
    }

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
        float x = freezeX ? freezeValueX : target.X;
        float y = freezeY ? freezeValueY : target.Y;
        rigidbodyRef.MovePosition(new Vector2(x, y));
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        other.gameObject.SetActive(false);
    }
}
