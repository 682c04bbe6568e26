namespace Engine;

/// <summary>From <see cref="time"/> on, the sprite track shows <see cref="sprite"/>.</summary>
public struct SpriteKeyframe
{
    public float time;
    public Sprite? sprite;

    public SpriteKeyframe(float time, Sprite? sprite)
    {
        this.time = time;
        this.sprite = sprite;
    }
}
