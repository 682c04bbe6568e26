using Engine;

namespace Vantu;

/// <summary>The frame-by-frame sprite animation on a sprite renderer.</summary>
public class SpriteRendererAnimation : SpriteAnimationBase
{
    [SerializeField]
    private SpriteRenderer? _image;

    public SpriteRenderer? Target
    {
        get => _image;
        set => _image = value;
    }

    protected override bool HasTarget => _image != null;

    protected override void Show(Sprite? sprite)
    {
        if (_image != null)
        {
            _image.Sprite = sprite;
        }
    }

    protected override void SetVisible(bool visible)
    {
        if (_image != null)
        {
            _image.Enabled = visible;
        }
    }

    /// <summary>The renderer shows nothing until the next frame change.</summary>
    protected override void OnSpritesSet() => Show(null);
}
