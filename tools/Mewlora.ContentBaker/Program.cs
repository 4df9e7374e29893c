namespace Mewlora.ContentBaker;

/// <summary>Turns content/ into the files that the game and the development server load.</summary>
public static class Program
{
    public static int Main(string[] args) => 0;
}
