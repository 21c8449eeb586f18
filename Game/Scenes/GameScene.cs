using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>The scene of the runs: input, the ball, the camera rig, the game controller and the course.</summary>
[StaticUnload]
public sealed class GameScene : SceneDefinition
{
    public const string NAME = "Game";

    public override string Name => NAME;

    /// <summary>Course settings to use instead of the shipped file (tests that play a particular course set it).</summary>
    public static SpawnSettingsHandler? SpawnSettingsOverride { get; set; }

    public static void UnloadStatic() => SpawnSettingsOverride = null;

    protected override void Build()
    {
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = CameraRigTemplate.SKY;
        RenderSettings.fogStartDistance = 14f;
        RenderSettings.fogEndDistance = 48f;

        new GameObject("Input").AddComponent<InputController>().inputActions = InputController.CreateDefaultAsset();
        new GameObject("Game Pools").AddComponent<PoolSceneHolder>().pools = [ScorePointerTemplate.CreatePool(), .. BallEffectsTemplate.CreatePools()];
        var ui = GameUITemplate.Create();

        var controllerObject = new GameObject("Game Controller");
        var ball = PlayerTemplate.Create();
        var cameraRig = CameraRigTemplate.Create(ball.transform);
        BallEffectsTemplate.Create(ball, cameraRig.transform);
        ComboFeedbackTemplate.Create(ball, ui.GetComponentInChildren<UIGame>(true)?.transform);
        var course = CourseRig.BuildCourse ? CourseRig.Create(cameraRig.cameraRef!.transform, SpawnSettingsOverride, cameraRig) : null;
        if (course is not null)
        {
            // Wider windows see further back: the recycling point moves with the camera's entry for the window shape.
            cameraRig.disablerOffsetSetter = x =>
            {
                course.disablerPoint.offsetX = x;
                course.recycler.cameraOffset = new Vector3(x - CourseRig.RECYCLER_BEHIND, 0f, 0f);
            };
        }

        var (music, mixer) = MusicTemplate.Create();
        var controller = controllerObject.AddComponent<GameController>();
        controller.spawnController = course?.spawnController;
        controller.backgroundController = course?.background;
        controller.musicSource = music;
        controller.musicEffectsMixer = mixer;
        controller.playerController = ball;
        controller.skinsController = SkinsSetup.Create(controllerObject);
        controller.skinStoreController = SkinsSetup.CreateStore(controllerObject);
        controller.defaultHitEffect = BallSkinTemplates.DefaultHitEffect();
        controller.defaultTrailObject = ball.trailParticle?.gameObject;
        controller.normalPlatformMaterial = CourseMaterials.Platform;
        controller.comboPlatformMaterial = CourseMaterials.ComboMark;
        controller.invisiblePlatformMaterial = CourseMaterials.Invisible;
        controller.uiController = ui;
        ball.gameController = controller;

        // Created after the game controller, which starts the course and so picks the first level the colours open with.
        ColorsTemplate.Create(cameraRig.cameraRef, course?.spawnController);
    }
}
