using Engine;
using Engine.UI;

namespace Vantu;

/// <summary>The frame-by-frame sprite animation on a UI image.</summary>
public class ImageAnimation : SpriteAnimationBase
{
    [SerializeField]
    private Image? _image;

    public Image? Target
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

    /// <summary>The image shows the first sprite at once.</summary>
    protected override void OnSpritesSet() => Show(SpriteAt(0));
}
