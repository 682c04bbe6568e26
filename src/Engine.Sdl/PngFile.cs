using StbImageWriteSharp;

namespace Engine.Sdl;

/// <summary>Writes RGBA pixels (rows from the top) as a PNG file, through a temporary file so a reader never
/// sees half an image. The folder must exist: a mistyped path fails rather than growing folders.</summary>
public static class PngFile
{
    public static void Write(string path, byte[] rgba, int width, int height)
    {
        string full = Path.GetFullPath(path);
        string temporary = full + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write))
            {
                new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, stream);
            }
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            // A full disk leaves no half image behind.
            if (File.Exists(temporary))
            {
                File.Delete(temporary);
            }
            throw;
        }
    }
}
