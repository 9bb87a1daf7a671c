namespace Twofold.Desktop;

/// <summary>Entry point of the desktop game.</summary>
public static class Program
{
    public static int Main()
    {
        Console.WriteLine("Twofold: the window is not ready yet.");
        return 0;
    }
}
