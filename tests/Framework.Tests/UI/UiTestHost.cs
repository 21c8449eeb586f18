using Framework.Tests.Support;
using Vessamo.Engine;

namespace Framework.Tests.UI;

/// <summary>
/// Each test boots one headless scene from clean statics, with a tween engine and an event system, and
/// captures the log. Frames are an exact 1/64 s; texts are measured by the fixed estimate.
/// </summary>
public abstract class UiTestHost : FrameworkTest
{
    protected const float DT = 1f / 64f;

    protected UiTestHost()
    {
        TextMetrics.UseEstimate();
    }

    protected HeadlessPlatform Host { get; private set; } = null!;

    /// <summary>Boots a scene built by <paramref name="build"/> after a tween engine, a camera and an event system.</summary>
    protected HeadlessPlatform Boot(Action build, int width = 1080, int height = 1920, params SceneDefinition[] more)
    {
        var scenes = new List<SceneDefinition>
        {
            new DelegateScene("Test", () =>
            {
                Vessamo.Tween.CreateStandalone();
                var camera = new GameObject("Main Camera") { tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
                camera.transform.position = new Vector3(0, 0, -9);
                new GameObject("EventSystem").AddComponent<EventSystem>();
                build();
            }),
        };
        scenes.AddRange(more);
        Host = HeadlessPlatform.Boot(scenes.ToArray(), width: width, height: height);
        Host.FrameTime = DT;
        return Host;
    }

    protected void Frames(int count) => Host.Run(count, DT);

    protected void Seconds(float seconds) => Host.RunSeconds(seconds, DT);
}
