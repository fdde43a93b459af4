namespace Oxlane.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Oxlane");
        return 0;
    }
}
