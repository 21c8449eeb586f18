using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>Shows the first level's colours once the course is launched, until a colour controller takes the look over.</summary>
public sealed class CourseLook : Behaviour
{
    public SpawnController? spawnController;

    protected override void OnStart()
    {
        if (spawnController?.CurrentSpawnSettings?.CurrentLevel?.preferedPreset is { } look)
        {
            CourseMaterials.Apply(look);
        }
    }
}
