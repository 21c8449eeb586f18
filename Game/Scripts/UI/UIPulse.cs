using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>Breathes an element's scale gently, to draw the eye to a hint.</summary>
public sealed class UIPulse : Behaviour
{
    public float amplitude = 0.06f;
    public float speed = 3f;

    protected override void OnUpdate()
    {
        float s = 1f + (amplitude * MathF.Sin(Time.unscaledTime * speed));
        transform.localScale = new Vector3(s, s, 1f);
    }
}
