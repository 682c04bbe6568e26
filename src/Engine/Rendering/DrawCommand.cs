namespace Engine;

/// <summary>A run of indices drawn with one texture and one clip rectangle.</summary>
public struct DrawCommand
{
    public Texture? texture;
    public int indexStart;
    public int indexCount;
    public bool hasClip;
    public Rect clip;
}
