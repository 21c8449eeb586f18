using Vessamo.Engine;

namespace Vessamo;

public static partial class AdsManager
{
    /// <summary>Runs the manager's frame step on the persistent initializer object.</summary>
    public sealed class AdEventExecutor : Behaviour
    {
        protected override void OnUpdate() => Update();
    }
}
