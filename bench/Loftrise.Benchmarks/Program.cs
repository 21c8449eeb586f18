namespace Loftrise.Benchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
    }
}
