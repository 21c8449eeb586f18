using System.Collections;
using Vessamo.Engine;

namespace Vessamo;

/// <summary>The save system's scene presence: hosts the autosave routine, makes the writes requested during a frame, and hears focus changes and quit.</summary>
public sealed class SaveCallbackReceiver : Behaviour
{
    private Routine? autoSave;

    internal void StartAutoSave(float delay)
    {
        StopRoutine(autoSave);
        autoSave = StartRoutine(AutoSave(new WaitForSeconds(delay)));
    }

    private static IEnumerator AutoSave(WaitForSeconds wait)
    {
        while (true)
        {
            yield return wait;
            SaveController.Save(false, true);
        }
    }

    protected override void OnLateUpdate() => SaveController.WriteRequested();

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            SaveController.Save(false, true);
        }
    }

    protected override void OnApplicationQuit() => SaveController.SaveOnQuit();
}
