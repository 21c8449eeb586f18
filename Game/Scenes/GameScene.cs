using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>The scene "Game", where a run takes place. Its objects are added as the game's parts arrive.</summary>
public sealed class GameScene : SceneDefinition
{
    public const string NAME = "Game";

    public override string Name => NAME;

    protected override void Build()
    {
    }
}
