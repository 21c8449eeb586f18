using Vessamo.Engine;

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

        return new DesktopHost(options, Layers()).Run(BuildOrder());
    }

    /// <summary>The game's scenes, in build order.</summary>
    internal static SceneDefinition[] BuildOrder() => Vessamo.Loftrise.GameScenes.BuildOrder();
}
