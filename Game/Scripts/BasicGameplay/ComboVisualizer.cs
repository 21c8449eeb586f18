using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// Owns the colours of the combo states and follows the ball while a state is on. The ball tells it of every new
/// state and parks it while the ball travels through a portal; the particles that ride along are added on top.
/// </summary>
[StaticUnload]
public sealed class ComboVisualizer : Behaviour
{
    public static readonly Vector3 PARKED_POSITION = new(-20f, 0f, 0f);

    private static ComboVisualizer? instance;

    public Color basicStateColor = new(0.45f, 0.85f, 1f, 1f);
    public Color middleStateColor = new(1f, 0.6f, 0.2f, 1f);
    public Color ultraStateColor = new(1f, 0.3f, 0.55f, 1f);
    public Color normalStateTextColor = Color.white;
    public Color basicStateTextColor = new(0.55f, 0.9f, 1f, 1f);
    public Color middleStateTextColor = new(1f, 0.75f, 0.3f, 1f);
    public Color ultraStateTextColor = new(1f, 0.45f, 0.7f, 1f);
    public GameObject? particleObj;

    private bool isActive;

    public bool IsActive => isActive;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public static void UnloadStatic() => instance = null;

    /// <summary>The text colour of a state; white when the scene has no visualiser.</summary>
    public static Color GetStateColor(ComboState state)
    {
        if (instance is null)
        {
            return Color.white;
        }

        return state switch
        {
            ComboState.Basic => instance.basicStateTextColor,
            ComboState.Middle => instance.middleStateTextColor,
            ComboState.Ultra => instance.ultraStateTextColor,
            _ => instance.normalStateTextColor,
        };
    }

    /// <summary>The particle colour of a state, which the ball's trail takes too.</summary>
    public Color GetParticleColor(ComboState state) => state switch
    {
        ComboState.Basic => basicStateColor,
        ComboState.Middle => middleStateColor,
        ComboState.Ultra => ultraStateColor,
        _ => normalStateTextColor,
    };

    public void OnNewState(ComboState state)
    {
        isActive = state != ComboState.None;
        particleObj?.SetActive(isActive);
    }

    public void HideGraphics()
    {
        isActive = false;
        transform.position = PARKED_POSITION;
    }

    public void ShowGraphics() => isActive = true;

    protected override void OnLateUpdate()
    {
        if (isActive)
        {
            transform.position = PlayerBehavior.Position;
        }
    }
}
