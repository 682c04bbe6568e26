using System.Numerics;
using Engine;
using Engine.Art;
using Engine.Text;
using Engine.UI;

namespace UIKit;

/// <summary>
/// The building blocks screens are made of, so every screen uses the same palette, panels, labels and buttons.
/// Sizes are in canvas units of the 1080x1920 reference screen.
/// </summary>
public static class UIBuild
{
    public static Vector2 Center => new(0.5f, 0.5f);

    public static Vector2 Top => new(0.5f, 1f);

    public static Vector2 TopLeft => new(0f, 1f);

    public static Vector2 TopRight => new(1f, 1f);

    public static Vector2 Left => new(0f, 0.5f);

    public static Vector2 Right => new(1f, 0.5f);

    /// <summary>A gauge the player reads but does not drag: the track in <paramref name="trackColor"/> on
    /// <paramref name="track"/>, the fill in <paramref name="fillColor"/> inset by <paramref name="inset"/>.</summary>
    public static Slider Gauge(RectTransform track, Color trackColor, Color fillColor, float inset, bool raycast = false)
    {
        Image(track, UIArt.Of(Runtime.Current).Panel, trackColor, raycast: raycast);
        RectTransform fill = Fill(Fill(track, "FillArea", inset, inset, inset, inset), "Fill");
        Image(fill, UIArt.Of(Runtime.Current).Panel, fillColor, raycast: raycast);
        Slider slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Interactable = false;
        return slider;
    }

    /// <summary>A rect with point anchors at <paramref name="anchor"/> (pivot there too unless given).</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivot = null)
    {
        GameObject go = GameObject.CreateUI(name, parent);
        RectTransform rt = go.RectTransform!;
        rt.Place(anchor, pivot ?? anchor, size, position);
        return rt;
    }

    /// <summary>A rect that fills its parent, inset by the given margins.</summary>
    public static RectTransform Fill(Transform parent, string name, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        GameObject go = GameObject.CreateUI(name, parent);
        RectTransform rt = go.RectTransform!;
        rt.Stretch(left, bottom, right, top);
        return rt;
    }

    public static Image Image(RectTransform rt, Sprite? sprite, Color color, bool sliced = true, bool raycast = true)
    {
        Image image = rt.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.Type = sliced && sprite != null && sprite.Border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A flat colour filling the rect (a 1x1 white texture, so its edges stay sharp at any size).</summary>
    public static Image Solid(RectTransform rt, Color color, bool raycast = true) => Image(rt, _solid, color, sliced: false, raycast);

    private static readonly Sprite _solid = Sprite.FromTexture(Texture.White, 1f);

    /// <summary>A rounded panel in the palette's paper colour.</summary>
    public static Image Panel(RectTransform rt, Color? color = null) => Image(rt, UIArt.Of(Runtime.Current).Panel, color ?? Palette.Paper);

    public static TextLabel Label(RectTransform rt, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        TextLabel label = rt.GameObject.AddComponent<TextLabel>();
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.Bold = bold;
        label.Wrap = true;
        label.RichText = true;
        label.RaycastTarget = false;
        label.Text = text;
        return label;
    }

    /// <summary>A label on a new rect placed at <paramref name="anchor"/>.</summary>
    public static TextLabel Label(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, string text, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false) =>
        Label(Rect(parent, name, anchor, size, position), text, fontSize, color, alignment, bold);

    /// <summary>A label filling <paramref name="parent"/>.</summary>
    public static TextLabel FillLabel(Transform parent, string name, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false) =>
        Label(Fill(parent, name), text, size, color, alignment, bold);

    /// <summary>A rounded button with a centred label; returns the button (its label is the child "Label").</summary>
    public static Button Button(RectTransform rt, string text, Color color, Action? onClick = null, float fontSize = 44f)
    {
        Image background = Image(rt, UIArt.Of(Runtime.Current).Button, color);
        Button button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        FillLabel(rt, "Label", text, fontSize, Palette.White, TextAnchor.MiddleCenter, bold: true);
        if (onClick != null)
        {
            button.OnClick.AddListener(onClick);
        }
        return button;
    }

    /// <summary>A button on a new rect placed at <paramref name="anchor"/>.</summary>
    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, string text, Color color, float fontSize = 40f) =>
        Button(Rect(parent, name, anchor, size, position), text, color, fontSize: fontSize);

    public static TextLabel? LabelOf(Button button) => button.Transform.Find("Label")?.GameObject.GetComponent<TextLabel>();

    /// <summary>A full-screen canvas with a screen's sort order and a transparent backdrop that keeps taps
    /// from reaching the screens below when <paramref name="blocking"/>.</summary>
    public static Canvas ScreenCanvas(string name, int sortOrder, bool blocking = false, Color? dim = null)
    {
        Canvas canvas = Canvas.Create(name, sortOrder);
        if (blocking)
        {
            RectTransform backdrop = Fill(canvas.Transform, "Backdrop");
            Solid(backdrop, dim ?? new Color(0, 0, 0, 0.45f));
        }
        return canvas;
    }

    /// <summary>A table view on a new rect placed at <paramref name="anchor"/>.</summary>
    public static T TableScroll<T>(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, bool vertical = true)
        where T : UITableView, new() => TableScroll<T>(Rect(parent, name, anchor, size, position), vertical);

    /// <summary>A table view on <paramref name="rect"/>: a scroll rect with a masked viewport and a content that
    /// grows from the top (vertical) or the left (horizontal).</summary>
    public static T TableScroll<T>(RectTransform rect, bool vertical = true)
        where T : UITableView, new() => TableScroll<T>(rect, vertical ? UITableViewDirection.TopToBottom : UITableViewDirection.LeftToRight);

    /// <summary>A table view on <paramref name="rect"/> whose content grows from the edge <paramref name="direction"/> starts at.</summary>
    public static T TableScroll<T>(RectTransform rect, UITableViewDirection direction)
        where T : UITableView, new()
    {
        RectTransform viewport = Fill(rect, "Viewport");
        viewport.GameObject.AddComponent<RectMask>();
        RectTransform content = GameObject.CreateUI("Content", viewport).RectTransform!;
        switch (direction)
        {
            case UITableViewDirection.TopToBottom:
                content.AnchorMin = new Vector2(0, 1);
                content.AnchorMax = new Vector2(1, 1);
                content.Pivot = new Vector2(0.5f, 1);
                break;
            case UITableViewDirection.BottomToTop:
                content.AnchorMin = Vector2.Zero;
                content.AnchorMax = new Vector2(1, 0);
                content.Pivot = new Vector2(0.5f, 0);
                break;
            case UITableViewDirection.LeftToRight:
                content.AnchorMin = Vector2.Zero;
                content.AnchorMax = new Vector2(0, 1);
                content.Pivot = new Vector2(0, 0.5f);
                break;
            case UITableViewDirection.RightToLeft:
                content.AnchorMin = new Vector2(1, 0);
                content.AnchorMax = new Vector2(1, 1);
                content.Pivot = new Vector2(1, 0.5f);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(direction), direction, null);
        }
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        ScrollRect scroll = rect.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        bool vertical = direction.IsVertical();
        scroll.Horizontal = !vertical;
        scroll.Vertical = vertical;
        scroll.MovementType = MovementType.Clamped;
        T table = rect.GameObject.AddComponent<T>();
        table.Direction = direction;
        return table;
    }
}
