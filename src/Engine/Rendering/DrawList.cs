/*
 * Collects screen-space geometry into shared vertex and index arrays, plus commands that say which
 * run of indices uses which texture and clip. RenderPipeline.Build calls Clear first, then
 * renderers and overlays add shapes in draw order. Each add reserves room, writes at the current
 * counts, advances them and finally calls Extend, which grows the last command or opens a new one.
 * PushClip and PopClip change the clip that later adds are stamped with, so they must be paired
 * around the shapes they limit.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// The triangles of one frame, batched into commands by texture and clip rectangle. Buffers grow as needed and
/// are reused frame after frame, so a steady frame allocates nothing.
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawCommand> _commands = new(64);
    private readonly Stack<Rect> _clips = new();
    private Vertex[] _vertices = new Vertex[4096];
    private int[] _indices = new int[6144];
    private bool _hasClip;
    /// <summary>
    /// Has meaning only while _hasClip is true; otherwise it may hold a leftover or infinite
    /// rectangle.
    /// </summary>
    private Rect _clip;

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public ReadOnlySpan<Vertex> Vertices => _vertices.AsSpan(0, VertexCount);

    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, IndexCount);

    public IReadOnlyList<DrawCommand> Commands => _commands;

    /// <summary>The whole vertex buffer (for backends that pin it); only the first <see cref="VertexCount"/> are used.</summary>
    public Vertex[] VertexBuffer => _vertices;

    public int[] IndexBuffer => _indices;

    public bool HasClip => _hasClip;

    public Rect CurrentClip => _clip;

    /// <summary>
    /// Resets the counts but keeps the arrays. Dropping the clip stack too means a push left
    /// unmatched in one frame cannot clip the next.
    /// </summary>
    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        _commands.Clear();
        _clips.Clear();
        _hasClip = false;
    }

    /// <summary>Clips what follows to a screen rectangle (intersected with the current clip).</summary>
    public void PushClip(Rect screenRect)
    {
        // With no clip active, an infinite rectangle is pushed as a marker, which PopClip
        // recognises by its x of negative infinity.
        _clips.Push(_hasClip ? _clip : new Rect(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity));
        _clip = _hasClip ? _clip.Intersect(screenRect) : screenRect;
        _hasClip = true;
    }

    public void PopClip()
    {
        // A pop without a matching push is ignored.
        if (_clips.Count == 0)
        {
            return;
        }
        Rect previous = _clips.Pop();
        _hasClip = !float.IsNegativeInfinity(previous.x);
        _clip = previous;
    }

    /// <summary>A quad with corners in order bottom-left, bottom-right, top-right, top-left.</summary>
    public void AddQuad(Texture? texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        // An empty clip would hide the shape, so no geometry or command is added.
        if (_hasClip && (_clip.width <= 0 || _clip.height <= 0))
        {
            return;
        }
        Reserve(4, 6);
        int v = VertexCount;
        // Texture v runs downward while screen y runs up, so the bottom corners take uvMax.Y and
        // the top corners uvMin.Y.
        _vertices[v] = new Vertex(p0, new Vector2(uvMin.X, uvMax.Y), color);
        _vertices[v + 1] = new Vertex(p1, new Vector2(uvMax.X, uvMax.Y), color);
        _vertices[v + 2] = new Vertex(p2, new Vector2(uvMax.X, uvMin.Y), color);
        _vertices[v + 3] = new Vertex(p3, new Vector2(uvMin.X, uvMin.Y), color);
        VertexCount += 4;
        int i = IndexCount;
        // Two triangles share the diagonal p0 to p2. For a second quad v is 4, giving 4, 5, 6 and
        // 4, 6, 7.
        _indices[i] = v;
        _indices[i + 1] = v + 1;
        _indices[i + 2] = v + 2;
        _indices[i + 3] = v;
        _indices[i + 4] = v + 2;
        _indices[i + 5] = v + 3;
        IndexCount += 6;
        Extend(texture, 6);
    }

    /// <summary>An axis-aligned rectangle in screen pixels.</summary>
    public void AddRect(Rect r, Color color, Texture? texture = null, Vector2 uvMin = default, Vector2 uvMax = default)
    {
        if (texture == null)
        {
            uvMin = Vector2.Zero;
            uvMax = Vector2.One;
        }
        AddQuad(texture, new Vector2(r.XMin, r.YMin), new Vector2(r.XMax, r.YMin), new Vector2(r.XMax, r.YMax), new Vector2(r.XMin, r.YMax), uvMin, uvMax, color);
    }

    /// <summary>Arbitrary triangles; indices are relative to the given vertices.</summary>
    public void AddTriangles(Texture? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices)
    {
        if (_hasClip && (_clip.width <= 0 || _clip.height <= 0))
        {
            return;
        }
        Reserve(vertices.Length, indices.Length);
        int v = VertexCount;
        vertices.CopyTo(_vertices.AsSpan(v));
        VertexCount += vertices.Length;
        for (int k = 0; k < indices.Length; k++)
        {
            // Indices are rebased from the caller's vertices to their place in the shared buffer.
            _indices[IndexCount + k] = v + indices[k];
        }
        IndexCount += indices.Length;
        Extend(texture, indices.Length);
    }

    /// <summary>
    /// Must run after IndexCount has advanced, because a new command's start is found by
    /// subtracting count from it.
    /// </summary>
    private void Extend(Texture? texture, int count)
    {
        int last = _commands.Count - 1;
        if (last >= 0)
        {
            DrawCommand c = _commands[last];
            // Only the last command is tested, which preserves draw order: textures A, A, B, A as
            // quads give three commands, with index counts 12, 6 and 6.
            if (c.texture == texture && c.hasClip == _hasClip && (!_hasClip || c.clip == _clip))
            {
                c.indexCount += count;
                // DrawCommand is a struct, so the changed copy has to be written back.
                _commands[last] = c;
                return;
            }
        }
        _commands.Add(new DrawCommand { texture = texture, indexStart = IndexCount - count, indexCount = count, hasClip = _hasClip, clip = _clip });
    }

    private void Reserve(int vertices, int indices)
    {
        if (VertexCount + vertices > _vertices.Length)
        {
            // At least doubles, so 4096 full vertices plus 4 become 8192. Resizing replaces the
            // array, so a buffer or span fetched before an add may be stale.
            Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, VertexCount + vertices));
        }
        if (IndexCount + indices > _indices.Length)
        {
            Array.Resize(ref _indices, Math.Max(_indices.Length * 2, IndexCount + indices));
        }
    }
}
