using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// The trigger placed on a combo platform. This part holds what the course needs: binding to its platform and
/// the two ways of taking it away; the scoring side lives with the ball's combo rules.
/// </summary>
public sealed partial class ComboTrigger : Behaviour
{
    public Platform? platformRef;

    public void Initialize(Platform platform)
    {
        platformRef = platform;
        InitializeScoring();
    }

    /// <summary>Takes the trigger away as the ball or a consumed mark asks.</summary>
    public void Disable()
    {
        platformRef = null;
        Retire();
    }

    /// <summary>Takes the trigger away at once, when its platform is recycled.</summary>
    public void FastDisable()
    {
        platformRef = null;
        GoHome();
        gameObject.SetActive(false);
    }

    partial void InitializeScoring();

    partial void Retire();
}
