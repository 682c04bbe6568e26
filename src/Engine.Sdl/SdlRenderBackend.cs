using SDL;

namespace Engine.Sdl;

/// <summary>
/// Draws the frame's draw list with SDL's renderer: one geometry call per draw command (textured and coloured
/// triangles), clip rectangles per command, textures uploaded from their pixels and uploaded again when their
/// version changes. Buffers are reused, so a steady frame allocates nothing.
/// </summary>
public sealed unsafe class SdlRenderBackend : IRenderBackend, IDisposable
{
    /// <summary>Halved copies kept of a texture drawn small (a half and a quarter).</summary>
    internal const int SMALLER_COPIES = 2;

    private const int SWEEP_EVERY_FRAMES = 300;
    private const int FORGET_AFTER_FRAMES = 600;

    private readonly SDL_Renderer* _renderer;
    private readonly Dictionary<Texture, SdlTextureEntry> _textures = new(ReferenceEqualityComparer.Instance);
    private float[] _xy = new float[8192];
    private int[] _indices = new int[6144];
    private long _frame;
    private bool _disposed;

    internal SdlRenderBackend(SDL_Renderer* renderer)
    {
        _renderer = renderer;
        SDL3.SDL_SetRenderDrawBlendMode(_renderer, SDL_BlendMode.SDL_BLENDMODE_BLEND);
    }

    /// <summary>Where the game is drawn in the window; the rest is filled with <see cref="SurroundColor"/>.</summary>
    public GameFrame Frame { get; set; } = new(0, 0, 1, 1);

    public Color SurroundColor { get; set; } = Color.Black;

    /// <summary>The clear colour of the last frame, so a screenshot can draw it again.</summary>
    public Color LastClearColor { get; private set; } = Color.Black;

    public int UploadedTextureCount => _textures.Count;

    public void Present(DrawList list, Color clearColor)
    {
        Draw(list, clearColor);
        SDL3.SDL_RenderPresent(_renderer);
        _frame++;
        if (_frame % SWEEP_EVERY_FRAMES == 0)
        {
            ForgetUnusedTextures();
        }
    }

    /// <summary>Draws the list into the back buffer without showing it.</summary>
    public void Draw(DrawList list, Color clearColor)
    {
        LastClearColor = clearColor;
        // The whole window takes the surround, the frame the game's clear colour; drawing is relative to the frame.
        SDL3.SDL_SetRenderViewport(_renderer, null);
        SDL3.SDL_SetRenderClipRect(_renderer, null);
        SDL3.SDL_SetRenderDrawColorFloat(_renderer, SurroundColor.r, SurroundColor.g, SurroundColor.b, 1f);
        SDL3.SDL_RenderClear(_renderer);
        GameFrame frame = Frame;
        var viewport = new SDL_Rect { x = frame.X, y = frame.Y, w = frame.Width, h = frame.Height };
        SDL3.SDL_SetRenderViewport(_renderer, &viewport);
        var whole = new SDL_FRect { x = 0, y = 0, w = frame.Width, h = frame.Height };
        SDL3.SDL_SetRenderDrawColorFloat(_renderer, clearColor.r, clearColor.g, clearColor.b, clearColor.a);
        SDL3.SDL_RenderFillRect(_renderer, &whole);
        int outHeight = frame.Height;
        int vertexCount = list.VertexCount;
        if (vertexCount == 0)
        {
            return;
        }
        // The engine draws with y up from the bottom; SDL with y down from the top.
        if (_xy.Length < vertexCount * 2)
        {
            _xy = new float[Math.Max(_xy.Length * 2, vertexCount * 2)];
        }
        ReadOnlySpan<Vertex> vertices = list.Vertices;
        for (int i = 0; i < vertexCount; i++)
        {
            _xy[i * 2] = vertices[i].position.X;
            _xy[(i * 2) + 1] = outHeight - vertices[i].position.Y;
        }
        IReadOnlyList<DrawCommand> commands = list.Commands;
        int[] sourceIndices = list.IndexBuffer;
        bool clipped = false;
        Rect currentClip = default;
        fixed (float* xy = _xy)
        fixed (Vertex* v = list.VertexBuffer)
        fixed (int* scratch = EnsureIndices(list.IndexCount))
        {
            for (int c = 0; c < commands.Count; c++)
            {
                DrawCommand command = commands[c];
                if (command.indexCount <= 0)
                {
                    continue;
                }
                if (command.hasClip != clipped || (command.hasClip && command.clip != currentClip))
                {
                    SetClip(command.hasClip, command.clip, outHeight);
                    clipped = command.hasClip;
                    currentClip = command.clip;
                }
                // Hand SDL only the vertices this command uses, so its per-vertex work stays per command.
                int first = int.MaxValue, last = -1;
                int end = command.indexStart + command.indexCount;
                for (int i = command.indexStart; i < end; i++)
                {
                    int index = sourceIndices[i];
                    first = Math.Min(first, index);
                    last = Math.Max(last, index);
                }
                for (int i = command.indexStart; i < end; i++)
                {
                    scratch[i - command.indexStart] = sourceIndices[i] - first;
                }
                Vertex* firstVertex = v + first;
                SDL3.SDL_RenderGeometryRaw(
                    _renderer,
                    Resolve(command.texture, SmallerLevel(command, sourceIndices, vertices)),
                    xy + (first * 2),
                    sizeof(float) * 2,
                    (SDL_FColor*)&firstVertex->color,
                    sizeof(Vertex),
                    (float*)&firstVertex->uv,
                    sizeof(Vertex),
                    last - first + 1,
                    (IntPtr)scratch,
                    command.indexCount,
                    sizeof(int));
            }
        }
        if (clipped)
        {
            SDL3.SDL_SetRenderClipRect(_renderer, null);
        }
    }

    /// <summary>Draws, out of sight, the kinds of drawing every frame does (a clear, plain and textured triangles,
    /// blended, smooth and pixel-sharp, clipped and not) and hands them to the driver, so the first frame shown
    /// does not wait while a software driver compiles its code for each new kind. The back buffer is left
    /// undefined: a frame clears all of it first.</summary>
    public void WarmUp()
    {
        byte[] white = [255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255];
        var smooth = new Texture("warm-up smooth", 2, 2, white);
        var sharp = new Texture("warm-up sharp", 2, 2, white) { PointFilter = true };
        var list = new DrawList();
        var rect = new Rect(0, 0, 4, 4);
        list.AddRect(rect, Color.White);
        list.AddRect(rect, Color.White, smooth, System.Numerics.Vector2.Zero, System.Numerics.Vector2.One);
        list.PushClip(rect);
        list.AddRect(rect, Color.White, sharp, System.Numerics.Vector2.Zero, System.Numerics.Vector2.One);
        list.PopClip();
        Draw(list, Color.Black);
        SDL3.SDL_FlushRenderer(_renderer);
        Forget(smooth);
        Forget(sharp);
    }

    /// <summary>Reads the back buffer as RGBA bytes, rows from the top, alpha opaque.</summary>
    public byte[] ReadPixels(out int width, out int height)
    {
        // The whole window, bars included: reading goes by the viewport.
        SDL3.SDL_SetRenderViewport(_renderer, null);
        SDL_Surface* read = SDL3.SDL_RenderReadPixels(_renderer, null);
        if (read == null)
        {
            throw new InvalidOperationException($"reading the frame back failed: {SDL3.SDL_GetError()}");
        }
        SDL_Surface* rgba = SDL3.SDL_ConvertSurface(read, SDL3.SDL_PIXELFORMAT_RGBA32);
        SDL3.SDL_DestroySurface(read);
        if (rgba == null)
        {
            throw new InvalidOperationException($"converting the frame failed: {SDL3.SDL_GetError()}");
        }
        try
        {
            width = rgba->w;
            height = rgba->h;
            byte[] pixels = new byte[width * height * 4];
            int row = width * 4;
            for (int y = 0; y < height; y++)
            {
                new ReadOnlySpan<byte>((byte*)rgba->pixels + (y * rgba->pitch), row).CopyTo(pixels.AsSpan(y * row, row));
            }
            for (int i = 3; i < pixels.Length; i += 4)
            {
                pixels[i] = 255;
            }
            return pixels;
        }
        finally
        {
            SDL3.SDL_DestroySurface(rgba);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        foreach (SdlTextureEntry entry in _textures.Values)
        {
            entry.Destroy();
        }
        _textures.Clear();
    }

    private int[] EnsureIndices(int count)
    {
        if (_indices.Length < count)
        {
            _indices = new int[Math.Max(_indices.Length * 2, count)];
        }
        return _indices;
    }

    private void SetClip(bool hasClip, Rect clip, int outHeight)
    {
        if (!hasClip)
        {
            SDL3.SDL_SetRenderClipRect(_renderer, null);
            return;
        }
        int x0 = (int)MathF.Floor(clip.XMin), x1 = (int)MathF.Ceiling(clip.XMax);
        int top = (int)MathF.Floor(outHeight - clip.YMax), bottom = (int)MathF.Ceiling(outHeight - clip.YMin);
        var rect = new SDL_Rect { x = x0, y = top, w = Math.Max(0, x1 - x0), h = Math.Max(0, bottom - top) };
        SDL3.SDL_SetRenderClipRect(_renderer, &rect);
    }

    /// <summary>How many halvings the command's pictures are drawn at: by the largest of its triangles, so no
    /// picture is drawn blurrier than it is painted, while one drawn far below its size takes a smaller copy.</summary>
    private static int SmallerLevel(DrawCommand command, int[] indices, ReadOnlySpan<Vertex> vertices)
    {
        Texture? texture = command.texture;
        if (texture == null || texture.PointFilter || texture.Pixels == null || ReferenceEquals(texture, Texture.White))
        {
            return 0;
        }
        float texels = texture.Width * (float)texture.Height;
        float largest = 0f;
        int end = command.indexStart + command.indexCount - 2;
        for (int i = command.indexStart; i < end; i += 3)
        {
            Vertex a = vertices[indices[i]], b = vertices[indices[i + 1]], c = vertices[indices[i + 2]];
            float uvArea = MathF.Abs(Cross(b.uv - a.uv, c.uv - a.uv)) * texels;
            if (uvArea > 1e-3f)
            {
                largest = MathF.Max(largest, MathF.Abs(Cross(b.position - a.position, c.position - a.position)) / uvArea);
            }
        }
        return largest <= 0f ? 0 : SmallerCopies.LevelFor(MathF.Sqrt(largest), SMALLER_COPIES);
    }

    private static float Cross(System.Numerics.Vector2 u, System.Numerics.Vector2 v) => (u.X * v.Y) - (u.Y * v.X);

    private SDL_Texture* Resolve(Texture? texture, int level)
    {
        SDL_Texture* full = Resolve(texture);
        if (level == 0 || full == null)
        {
            return full;
        }
        SdlTextureEntry entry = _textures[texture!];
        if (entry.SmallerVersion != texture!.Version)
        {
            MakeSmallerCopies(entry, texture);
        }
        SDL_Texture* smaller = entry.Smaller[level - 1];
        return smaller != null ? smaller : full;
    }

    /// <summary>Makes (again, for a changed texture) the halved copies; made once per texture and version.</summary>
    private void MakeSmallerCopies(SdlTextureEntry entry, Texture texture)
    {
        byte[] pixels = texture.Pixels!;
        int width = texture.Width, height = texture.Height;
        for (int i = 0; i < entry.Smaller.Length; i++)
        {
            pixels = SmallerCopies.Halve(pixels, width, height, out width, out height);
            if (entry.Smaller[i] != null)
            {
                SDL3.SDL_DestroyTexture(entry.Smaller[i]);
            }
            SDL_Texture* handle = SDL3.SDL_CreateTexture(_renderer, SDL3.SDL_PIXELFORMAT_RGBA32, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, width, height);
            entry.Smaller[i] = handle;
            if (handle == null)
            {
                continue;
            }
            SDL3.SDL_SetTextureBlendMode(handle, SDL_BlendMode.SDL_BLENDMODE_BLEND);
            SDL3.SDL_SetTextureScaleMode(handle, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
            fixed (byte* p = pixels)
            {
                SDL3.SDL_UpdateTexture(handle, null, (IntPtr)p, width * 4);
            }
        }
        entry.SmallerVersion = texture.Version;
    }

    private SDL_Texture* Resolve(Texture? texture)
    {
        // SDL draws untextured geometry in its vertex colours, which is what white is for.
        if (texture == null || ReferenceEquals(texture, Texture.White) || texture.Pixels == null)
        {
            return null;
        }
        if (!_textures.TryGetValue(texture, out SdlTextureEntry? entry))
        {
            SDL_Texture* handle = SDL3.SDL_CreateTexture(_renderer, SDL3.SDL_PIXELFORMAT_RGBA32, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, texture.Width, texture.Height);
            if (handle == null)
            {
                Log.Error($"texture '{texture.Name}' ({texture.Width}x{texture.Height}) could not be made: {SDL3.SDL_GetError()}");
                return null;
            }
            SDL3.SDL_SetTextureBlendMode(handle, SDL_BlendMode.SDL_BLENDMODE_BLEND);
            entry = new SdlTextureEntry(handle) { PointFilter = !texture.PointFilter };
            _textures.Add(texture, entry);
        }
        if (entry.Version != texture.Version)
        {
            fixed (byte* pixels = texture.Pixels)
            {
                SDL3.SDL_UpdateTexture(entry.Handle, null, (IntPtr)pixels, texture.Width * 4);
            }
            entry.Version = texture.Version;
        }
        if (entry.PointFilter != texture.PointFilter)
        {
            SDL3.SDL_SetTextureScaleMode(entry.Handle, texture.PointFilter ? SDL_ScaleMode.SDL_SCALEMODE_NEAREST : SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
            entry.PointFilter = texture.PointFilter;
        }
        entry.LastUsedFrame = _frame;
        return entry.Handle;
    }

    private void Forget(Texture texture)
    {
        if (_textures.Remove(texture, out SdlTextureEntry? entry))
        {
            entry.Destroy();
        }
    }

    private void ForgetUnusedTextures()
    {
        foreach (KeyValuePair<Texture, SdlTextureEntry> pair in _textures)
        {
            if (_frame - pair.Value.LastUsedFrame > FORGET_AFTER_FRAMES)
            {
                pair.Value.Destroy();
                _textures.Remove(pair.Key);
            }
        }
    }
}
