using SDL;

namespace Engine.Sdl;

/// <summary>A texture uploaded to the renderer, with the version and filter it was uploaded with.</summary>
internal sealed unsafe class SdlTextureEntry
{
    public SdlTextureEntry(SDL_Texture* handle)
    {
        Handle = handle;
    }

    public SDL_Texture* Handle { get; }

    public int Version { get; set; } = -1;

    public bool PointFilter { get; set; }

    public long LastUsedFrame { get; set; }
}
