using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>Keeps a point of the course at a fixed x distance from the camera (the spawn origin, the disabler point).</summary>
public sealed class CourseAnchor : Behaviour
{
    public Transform? cameraTransform;
    public float offsetX;

    protected override void OnCreate() => Follow();

    protected override void OnUpdate() => Follow();

    protected override void OnLateUpdate() => Follow();

    private void Follow()
    {
        if (cameraTransform is not null)
        {
            transform.position = new Vector3(cameraTransform.position.X + offsetX, 0f, 0f);
        }
    }
}
