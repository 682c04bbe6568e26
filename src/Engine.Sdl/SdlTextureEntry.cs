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

    /// <summary>The halved copies, made when a picture is first drawn small enough to need one.</summary>
    public SDL_Texture*[] Smaller { get; } = new SDL_Texture*[SdlRenderBackend.SMALLER_COPIES];

    /// <summary>The texture version the halved copies were made from; -1 before any.</summary>
    public int SmallerVersion { get; set; } = -1;

    public void Destroy()
    {
        SDL3.SDL_DestroyTexture(Handle);
        for (int i = 0; i < Smaller.Length; i++)
        {
            if (Smaller[i] != null)
            {
                SDL3.SDL_DestroyTexture(Smaller[i]);
                Smaller[i] = null;
            }
        }
    }
}
