namespace TestKit;

/// <summary>Where look tests keep their screenshots: the folder named by LOOK_DIR, else the test output folder.</summary>
public static class LookFolder
{
    public static string PathFor(string fileName)
    {
        string folder = Environment.GetEnvironmentVariable("LOOK_DIR") is { Length: > 0 } dir
            ? dir
            : Path.Combine(AppContext.BaseDirectory, "look");
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, fileName);
    }
}
