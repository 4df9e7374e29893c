namespace Mewlora.Client;

/// <summary>Entry point of the game. The window host and the composition root are started here.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Mewlora");
        return 0;
    }
}
