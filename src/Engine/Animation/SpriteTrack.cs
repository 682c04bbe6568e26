namespace Engine;

/// <summary>Sprite swaps on the sprite renderer at a path: each key holds until the next.</summary>
public sealed class SpriteTrack
{
    public SpriteTrack(string path, params SpriteKeyframe[] keys)
    {
        Path = path ?? string.Empty;
        Keys = keys;
        Array.Sort(Keys, static (a, b) => a.time.CompareTo(b.time));
    }

    public string Path { get; }

    public SpriteKeyframe[] Keys { get; }

    public Sprite? SpriteAt(float time)
    {
        Sprite? s = Keys.Length > 0 ? Keys[0].sprite : null;
        for (int i = 0; i < Keys.Length && Keys[i].time <= time; i++)
        {
            s = Keys[i].sprite;
        }
        return s;
    }

    public float EndTime => Keys.Length > 0 ? Keys[^1].time : 0f;
}
