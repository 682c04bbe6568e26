using System.Numerics;
using Engine;
using Engine.UI;
using UIKit;

/// <summary>One piece of the drifting background strip: up to two pictures, each scaled and placed in the piece.</summary>
public class LoopBackgroundCell : UITableViewCell
{
    private Image? _image1;
    private Image? _image2;
    private RectTransform? _imageRectTransform1;
    private RectTransform? _imageRectTransform2;

    public void Bind(Image image1, Image image2)
    {
        _image1 = image1;
        _image2 = image2;
        _imageRectTransform1 = image1.RectTransform;
        _imageRectTransform2 = image2.RectTransform;
    }

    public Image? Image1 => _image1;

    public Image? Image2 => _image2;

    public void UpdateData(float scale1, float scale2, Sprite? sprite1, Sprite? sprite2, Vector2 localPosition1, Vector2 localPosition2)
    {
        Place(_image1, _imageRectTransform1, sprite1, scale1, localPosition1);
        Place(_image2, _imageRectTransform2, sprite2, scale2, localPosition2);
    }

    private void Place(Image? image, RectTransform? rect, Sprite? sprite, float scale, Vector2 position)
    {
        if (image == null || rect == null)
        {
            return;
        }
        image.Enabled = sprite != null;
        if (image.Sprite != sprite)
        {
            image.Sprite = sprite;
            if (sprite != null)
            {
                image.SetNativeSize();
            }
        }
        rect.LocalScale = new Vector3(scale, scale, scale);
        // Kept within the piece so a picture never pokes past its own piece's edges, nor up into the header.
        float half = MathF.Max(0, (rectTransform.Rect.width - (rect.SizeDelta.X * scale)) / 2);
        float halfHeight = MathF.Max(0, (rectTransform.Rect.height - (rect.SizeDelta.Y * scale)) / 2);
        rect.AnchoredPosition = new Vector2(Math.Clamp(position.X, -half, half), Math.Clamp(position.Y, -halfHeight, halfHeight));
    }
}
