namespace Engine.Text;

/// <summary>
/// A font family with a regular and a bold face. The default is DejaVu Sans, looked up in the usual font folders;
/// the GAME_FONT and GAME_FONT_BOLD environment variables choose another before first use (one that cannot be used
/// is named in a warning, and the default takes its place). Without any font file an error is logged and a
/// fixed-width stand-in is used.
/// </summary>
public sealed class Font
{
    // The font files are the machine's, the same for every game in the process: loaded once, on first use.
    private static readonly Lazy<Font> _default = new(LoadDefault);

    private static readonly string[] _folders =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/truetype",
        "/usr/local/share/fonts",
        "/Library/Fonts",
        "C:\\Windows\\Fonts",
    ];

    private const string DEFAULT_REGULAR = "DejaVuSans.ttf";
    private const string DEFAULT_BOLD = "DejaVuSans-Bold.ttf";

    public Font(string name, FontFace regular, FontFace? bold = null)
    {
        Name = name;
        Regular = regular;
        Bold = bold ?? regular;
    }

    public string Name { get; }

    public FontFace Regular { get; }

    public FontFace Bold { get; }

    public FontFace Face(bool bold) => bold ? Bold : Regular;

    public static Font Default => _default.Value;

    private static Font LoadDefault() =>
        FromChoice(Environment.GetEnvironmentVariable("GAME_FONT"), Environment.GetEnvironmentVariable("GAME_FONT_BOLD"));

    /// <summary>The font the player chose (null or empty: none), over DejaVu Sans: a chosen file that cannot be
    /// used is named in one warning with the reason, and the default face takes its place.</summary>
    public static Font FromChoice(string? regular, string? bold) =>
        Assemble(Chosen("GAME_FONT", regular) ?? TryLoad(Locate(DEFAULT_REGULAR)), () => Chosen("GAME_FONT_BOLD", bold) ?? TryLoad(Locate(DEFAULT_BOLD)));

    /// <summary>A font from TrueType files; a missing or damaged regular face logs an error and gives the
    /// fixed-width stand-in, a missing bold face falls back to the regular one.</summary>
    public static Font FromFiles(string? regular, string? bold) => Assemble(TryLoad(regular), () => TryLoad(bold));

    private static Font Assemble(FontFace? regular, Func<FontFace?> bold)
    {
        if (regular == null)
        {
            Log.Error("No TrueType font found (install fonts-dejavu-core or set GAME_FONT); text uses a fixed-width stand-in");
            return new Font("fixed", FontFace.CreateFallback());
        }
        return new Font(regular.Name, regular, bold());
    }

    private static FontFace? Chosen(string setting, string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }
        FontFace? face = Read(path, out string? why);
        if (face == null)
        {
            Log.Warning($"{setting}: the font '{path}' cannot be used ({why}); text uses the default font");
        }
        return face;
    }

    private static FontFace? TryLoad(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }
        FontFace? face = Read(path, out string? why);
        if (face == null && File.Exists(path))
        {
            // A damaged font file must not stop the game: the next choice (or the stand-in) is used.
            Log.Error($"Font '{Path.GetFileName(path)}' could not be read: {why}");
        }
        return face;
    }

    private static FontFace? Read(string path, out string? why)
    {
        if (Directory.Exists(path))
        {
            why = "it is a folder";
            return null;
        }
        if (!File.Exists(path))
        {
            why = "no such file";
            return null;
        }
        try
        {
            why = null;
            return FontFace.Load(path);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            why = e.Message.TrimEnd('.');
            return null;
        }
    }

    internal static string? Locate(string file)
    {
        foreach (string folder in _folders)
        {
            string direct = Path.Combine(folder, file);
            if (File.Exists(direct))
            {
                return direct;
            }
        }
        foreach (string folder in _folders)
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }
            try
            {
                foreach (string found in Directory.EnumerateFiles(folder, file, SearchOption.AllDirectories))
                {
                    return found;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An unreadable folder is skipped.
            }
        }
        return null;
    }
}
