using StbImageWriteSharp;

namespace Engine.Sdl;

/// <summary>Writes RGBA pixels (rows from the top) as a PNG file, through a temporary file so a reader never
/// sees half an image.</summary>
public static class PngFile
{
    public static void Write(string path, byte[] rgba, int width, int height)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        string temporary = full + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write))
        {
            new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, stream);
        }
        File.Move(temporary, full, overwrite: true);
    }
}
