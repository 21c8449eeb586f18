using Vessamo.Engine;

namespace Vessamo;

/// <summary>Instantiates the framework's screen templates, reporting a missing or broken one instead of failing start-up.</summary>
public static class TemplateSpawner
{
    public static GameObject? Instantiate(ObjectTemplate? template, string what, Transform? parent = null)
    {
        if (template is null)
        {
            Log.Error($"[Initializer]: The {what} template is missing; start-up goes on without it.");
            return null;
        }

        try
        {
            return GameObject.Instantiate(template, parent);
        }
        catch (Exception e)
        {
            Log.Error($"[Initializer]: The {what} template '{template.name}' could not be built ({e.Message}); start-up goes on without it.");
            return null;
        }
    }
}
