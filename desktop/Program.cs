using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Loftrise.Desktop;

public static class Program
{
    /// <summary>The host layers, drawn in this order over the 3D view. Add a layer here.</summary>
    internal static IHostLayer[] Layers() => new IHostLayer[]
    {
        new UiLayer(),
        new RaylibAudioLayer(),
    };

    public static int Main(string[] args)
    {
        StartupTrace.Mark("main");
        var options = HostOptions.Parse(args, out string error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }

        return new DesktopHost(options, Layers()).Run(BuildOrder(), Start);
    }

    /// <summary>The game's scenes, in build order.</summary>
    internal static SceneDefinition[] BuildOrder() => GameScenes.BuildOrder();

    /// <summary>The game's start on the window's platform, at the first scene or at the one named.</summary>
    internal static void Start(IPlatform platform, string? sceneName) => GameScenes.Start(platform, sceneName);
}
