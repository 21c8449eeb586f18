using Vessamo.Engine;

namespace Vessamo;

/// <summary>Builds ragdolls in the editor; at run time there is nothing to build and the call does nothing.</summary>
public static class RagdollHelper
{
    public static void CreateRagdoll(Animator animator, float totalMass, float strength, int layer)
    {
    }
}
