namespace Vessamo.Engine;

/// <summary>
/// Fades and gates a UI subtree: its alpha multiplies into every graphic below it, and it can make the
/// subtree ignore input (<see cref="blocksRaycasts"/>) or its widgets inert (<see cref="interactable"/>).
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alphaValue = 1f;

    public float alpha
    {
        get => alphaValue;
        set => alphaValue = Mathf.Clamp01(value);
    }

    public bool interactable { get; set; } = true;

    public bool blocksRaycasts { get; set; } = true;

    /// <summary>Stops the groups above from affecting this subtree.</summary>
    public bool ignoreParentGroups { get; set; }

    /// <summary>The alpha that reaches this object's graphics: the product of the groups from here up.</summary>
    public static float EffectiveAlpha(GameObject go)
    {
        float a = 1f;
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is not null && g.enabled)
            {
                a *= g.alphaValue;
                if (g.ignoreParentGroups)
                {
                    break;
                }
            }
        }

        return a;
    }

    /// <summary>Whether every group from this object up lets widgets react.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is not null && g.enabled)
            {
                if (!g.interactable)
                {
                    return false;
                }

                if (g.ignoreParentGroups)
                {
                    break;
                }
            }
        }

        return true;
    }
}
