namespace Loftrise.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Loftrise desktop host: not built yet.");
        return 0;
    }
}
