using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>The colours controller of the game scene, wired to the course's shared materials and the game camera.</summary>
public static class ColorsTemplate
{
    public static ColorsController Create(Camera? camera, SpawnController? spawnController)
    {
        var controller = new GameObject("Colors Controller").AddComponent<ColorsController>();
        controller.platfromMaterial = CourseMaterials.Platform;
        controller.backgroundPlatformMaterial = CourseMaterials.Background;
        controller.jumpPlatformMaterial = CourseMaterials.Jump;
        controller.spikedPlatformMaterial = CourseMaterials.Spiked;
        controller.invisiblePlatformMaterial = CourseMaterials.Invisible;
        controller.powerUpsMaterial = CourseMaterials.PowerUps;
        controller.cameraRef = camera;
        controller.spawnController = spawnController;

        var settings = LoadSettings(spawnController?.spawnSetings);
        if (settings is not null)
        {
            controller.presetTransitionTime = settings.presetTransitionTime;
            controller.levelPresetsQueue.AddRange(settings.LevelPresets);
            controller.ultraComboPreset = settings.UltraComboPreset;
        }

        return controller;
    }

    /// <summary>A bad colours file is reported with its name and place; the levels' own looks still apply.</summary>
    private static ColorsSettings? LoadSettings(SpawnSettingsHandler? course)
    {
        try
        {
            return ColorsSettings.Load(ColorsSettings.FILE, course);
        }
        catch (SettingsException e)
        {
            ContentError.Report("[Colors Controller]: The colour looks cannot be loaded: ", "The colour looks cannot be loaded", e);
            return null;
        }
    }
}
