namespace Engine.Art;

/// <summary>Whether this runtime paints pixels. By default it does when a drawing backend is attached; the
/// headless host has none, so its sprites keep names and sizes with no pixels.</summary>
public sealed class ArtSettings
{
    public static ArtSettings Of(Runtime runtime) => runtime.GetService(static _ => new ArtSettings());

    /// <summary>Forces painting on or off; null follows the backend.</summary>
    public bool? PaintPixels { get; set; }

    public static bool Paints(Runtime runtime) => Of(runtime).PaintPixels ?? runtime.RenderBackend != null;
}
