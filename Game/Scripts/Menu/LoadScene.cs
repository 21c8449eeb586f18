using System.Collections;
using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>The first scene's script: it shows the application's version, and its start button opens "Init" a second later.</summary>
public sealed class LoadScene : Behaviour
{
    public const string INIT_SCENE_NAME = "Init";

    public const float START_DELAY = 1f;

    /// <summary>The version label.</summary>
    public Text? e;

    public void OnClickStartGameInitScene() => StartRoutine(dochangeScene(START_DELAY));

    protected override void OnStart()
    {
        if (e is not null)
        {
            e.text = Application.version;
        }
    }

    private static IEnumerator dochangeScene(float secs)
    {
        yield return new WaitForSeconds(secs);
        SceneManager.LoadScene(INIT_SCENE_NAME);
    }
}
