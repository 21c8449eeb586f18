using Vessamo.Engine;

namespace Vessamo;

/// <summary>The platform side of vibration, chosen once. A failing platform call is logged and never reaches the game.</summary>
public abstract class BaseHapticWrapper
{
    public const string PREFIX = "[Haptic]: ";

    public virtual void Init()
    {
    }

    public virtual void Play(float duration = 0.3f, float intensity = 1f)
    {
    }

    public virtual void Play(string patternID)
    {
    }

    public virtual void RegisterPattern(HapticPattern pattern)
    {
    }

    /// <summary>A trace line, written only with verbose logging on.</summary>
    protected static void Log(string message)
    {
        if (Haptic.VerboseLogging)
        {
            Engine.Log.Info(PREFIX + message);
        }
    }

    /// <summary>Runs <paramref name="action"/>; when it throws, logs <paramref name="errorMessage"/> and then the exception.</summary>
    protected static void Try(SimpleCallback action, string errorMessage)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Engine.Log.Error(PREFIX + errorMessage);
            Engine.Log.Exception(e);
        }
    }

    /// <summary>As <see cref="Try"/>, with the message built only when it is needed (plays run on every landing).</summary>
    protected static void Try(SimpleCallback action, string errorFormat, string argument)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Engine.Log.Error(PREFIX + string.Format(System.Globalization.CultureInfo.InvariantCulture, errorFormat, argument));
            Engine.Log.Exception(e);
        }
    }
}
