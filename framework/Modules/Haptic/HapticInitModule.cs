namespace Vessamo;

/// <summary>Starts the vibration service, with its trace lines when asked.</summary>
[RegisterModule("Haptic", false, 0)]
public sealed class HapticInitModule : InitModule
{
    public bool verboseLogging;

    public override string ModuleName => "Haptic";

    public override void CreateComponent()
    {
        if (verboseLogging)
        {
            Haptic.EnableVerboseLogging();
        }

        Haptic.Init();
    }
}
