namespace Game.Desktop;

/// <summary>The desktop executable.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("The desktop host is not wired yet.");
        return args.Length >= 0 ? 0 : 1;
    }
}
