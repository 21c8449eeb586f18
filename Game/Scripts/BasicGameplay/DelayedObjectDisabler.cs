using System.Collections;
using Vessamo.Engine;

namespace Vessamo;

/// <summary>Deactivates its object a set time after each enabling (effects that return to their pool by themselves).</summary>
public sealed class DelayedObjectDisabler : Behaviour
{
    public float delay = 1f;

    protected override void OnEnable()
    {
        StartRoutine(DisableLater());
    }

    private IEnumerator DisableLater()
    {
        yield return new WaitForSeconds(delay);
        gameObject.SetActive(false);
    }
}
