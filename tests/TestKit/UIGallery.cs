/*
 * Builds one canvas holding a sample of each UI piece and hands back the parts a caller may want
 * to inspect or drive. `Build` is the only way in: it creates the canvas, then calls the private
 * makers from the top of the page to the bottom, storing some of their results on the gallery.
 * Most pieces go through `Top`, which measures from the top centre of the parent, so the layout is
 * a set of hand-picked offsets that must be moved together. The art comes from `Runtime.Current`,
 * so a runtime has to be current before `Build` is called.
 */
using System.Numerics;
using Engine;
using Engine.Art;
using Engine.Text;
using Engine.Tweens;
using Engine.UI;

namespace TestKit;

/// <summary>
/// A page of every kind of UI piece, to look at: buttons in their four states, a slider, toggles, a radial timer,
/// a clipped list of 1,000 rows that scrolls, rich text with every inline sprite, and a panel that scales in with
/// OutBack. Not a screen of the game.
/// </summary>
public sealed class UIGallery
{
    public const int ROWS = 1000;

    private UIGallery(Canvas canvas)
    {
        Canvas = canvas;
    }

    public Canvas Canvas { get; }

    /// <summary>
    /// The `null!` on this and the next three properties holds only inside `Build`, which assigns
    /// all four before it returns the gallery.
    /// </summary>
    public ScrollRect List { get; private set; } = null!;

    public RectTransform Panel { get; private set; } = null!;

    public Slider Slider { get; private set; } = null!;

    public TextLabel RichText { get; private set; } = null!;

    /// <summary>
    /// Same order as the state names in `Build`, so index 3 is the disabled one. The popup's OK
    /// button and the list rows' buttons are not added here.
    /// </summary>
    public List<Button> Buttons { get; } = new();

    public static UIGallery Build()
    {
        UIArt art = UIArt.Of(Runtime.Current);
        var gallery = new UIGallery(Canvas.Create("Gallery"));
        RectTransform root = gallery.Canvas.RectTransform!;

        // Created first, so the other pieces are later siblings of this full-size image.
        Image background = GameObject.CreateUI("Background", root).AddComponent<Image>();
        background.Rect.Stretch();
        background.Color = Palette.Cream;

        Label(root, "Title", "UI Gallery", new Vector2(0, -70), 72, bold: true);

        string[] states = ["Normal", "Highlighted", "Pressed", "Disabled"];
        for (int i = 0; i < states.Length; i++)
        {
            // Centres fall at x = -390, -130, 130 and 390, symmetric about the middle. With a
            // width of 240 and a step of 260, neighbours are 20 units apart.
            Button b = MakeButton(root, states[i], new Vector2(-390 + (i * 260), -220), new Vector2(240, 110), Palette.Blue);
            // Highlighted and pressed normally need a pointer. Copying the state's colour into
            // `NormalColor` shows the look at rest, while the button itself stays in its normal
            // state. Only the disabled one is really put in its state.
            if (i == 1)
            {
                b.NormalColor = b.HighlightedColor;
            }
            else if (i == 2)
            {
                b.NormalColor = b.PressedColor;
            }
            else if (i == 3)
            {
                b.Interactable = false;
            }
            gallery.Buttons.Add(b);
        }

        gallery.Slider = MakeSlider(root, new Vector2(-140, -360));
        MakeToggle(root, "ToggleOn", new Vector2(260, -360), true);
        MakeToggle(root, "ToggleOff", new Vector2(380, -360), false);

        Image timer = Top(root, "Timer", new Vector2(430, -70), new Vector2(110, 110)).GameObject.AddComponent<Image>();
        timer.Sprite = art.Circle;
        timer.Color = Palette.Mint;
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;
        timer.FillAmount = 0.7f;

        // The last line names a sprite that does not exist, on purpose, so that the page also
        // shows how an unknown name is handled next to known ones.
        gallery.RichText = Label(root, "Rich", "Rich text: <color=#E0607E>colour</color>, <size=54>size</size>, <b>bold</b>\n"
            + "<sprite name=coin> 1,250  <sprite name=gem> 30  <sprite name=stamina> 5/5  <sprite name=clock> 02:15\n"
            + "<sprite name=movie><sprite name=Arrow><sprite name=blue_star><sprite name=blue_star_p><sprite name=yellow_star>"
            + "<sprite name=piece><sprite name=arrow_right> and <sprite name=no_such_sprite> unknown", new Vector2(0, -520), 40, width: 980);
        // `Label` makes a box one line high, here 40 * 1.5 = 60, but this text has three lines. At
        // 200 high and centred on -520, the box spans 420 to 620 below the top, ending 30 above
        // the list.
        gallery.RichText.Rect.SizeDelta = new Vector2(980, 200);

        gallery.List = MakeList(root, new Vector2(0, -650));
        gallery.Panel = MakePanel(root);
        return gallery;
    }

    /// <summary>
    /// Anchors the new object to the parent's top centre with its pivot in its own middle, so
    /// `position` is where the centre goes and a negative y moves it down.
    /// </summary>
    private static RectTransform Top(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        RectTransform rt = GameObject.CreateUI(name, parent).RectTransform!;
        rt.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), size, position);
        return rt;
    }

    /// <summary>
    /// The box height follows the font size at 1.5 times, for example 108 for size 72. That suits
    /// one line; a caller with more lines must enlarge `SizeDelta` afterwards.
    /// </summary>
    private static TextLabel Label(RectTransform parent, string name, string text, Vector2 position, float size, bool bold = false, float width = 900)
    {
        TextLabel label = Top(parent, name, position, new Vector2(width, size * 1.5f)).GameObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = bold;
        label.Color = Palette.Ink;
        label.Alignment = TextAnchor.UpperCenter;
        return label;
    }

    /// <summary>
    /// `text` serves as both the object's name and its caption. `position` counts from the top
    /// centre of `parent`, which may be the page or a panel.
    /// </summary>
    private static Button MakeButton(RectTransform parent, string text, Vector2 position, Vector2 size, Color color)
    {
        RectTransform rt = Top(parent, text, position, size);
        Image image = rt.GameObject.AddComponent<Image>();
        image.Sprite = UIArt.Of(Runtime.Current).Button;
        image.Type = ImageType.Sliced;
        image.Color = color;
        Button b = rt.GameObject.AddComponent<Button>();
        TextLabel label = GameObject.CreateUI("Label", rt).AddComponent<TextLabel>();
        // The inset at the bottom alone raises the middle of the caption by 3 units.
        label.Rect.Stretch(bottom: 6);
        label.Text = text;
        label.FontSize = 34;
        label.Bold = true;
        label.Color = Palette.White;
        label.Alignment = TextAnchor.MiddleCenter;
        return b;
    }

    private static Slider MakeSlider(RectTransform parent, Vector2 position)
    {
        RectTransform rt = Top(parent, "Slider", position, new Vector2(600, 36));
        Image track = rt.GameObject.AddComponent<Image>();
        track.Sprite = UIArt.Of(Runtime.Current).Panel;
        track.Type = ImageType.Sliced;
        track.Color = Palette.Slate;
        track.PixelsPerUnitMultiplier = 0.8f;
        Image fill = GameObject.CreateUI("Fill", rt).AddComponent<Image>();
        fill.Rect.Stretch();
        fill.Sprite = UIArt.Of(Runtime.Current).Panel;
        fill.Type = ImageType.Sliced;
        fill.PixelsPerUnitMultiplier = 0.8f;
        fill.Color = Palette.Coral;
        // Fill and handle ignore raycasts, so pointer hits land on the track, the object that
        // carries the `Slider`.
        fill.RaycastTarget = false;
        Image handle = GameObject.CreateUI("Handle", rt).AddComponent<Image>();
        handle.Rect.Place(Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(64, 0), Vector2.Zero);
        handle.Rect.SizeDelta = new Vector2(56, 20);
        handle.Sprite = UIArt.Of(Runtime.Current).Circle;
        handle.Color = Palette.White;
        handle.RaycastTarget = false;
        Slider slider = rt.GameObject.AddComponent<Slider>();
        slider.FillRect = fill.Rect;
        slider.HandleRect = handle.Rect;
        slider.Value = 0.6f;
        return slider;
    }

    private static void MakeToggle(RectTransform parent, string name, Vector2 position, bool on)
    {
        RectTransform rt = Top(parent, name, position, new Vector2(80, 80));
        Image box = rt.GameObject.AddComponent<Image>();
        box.Sprite = UIArt.Of(Runtime.Current).PanelOutline;
        box.Type = ImageType.Sliced;
        box.PixelsPerUnitMultiplier = 0.6f;
        Toggle toggle = rt.GameObject.AddComponent<Toggle>();
        Image check = GameObject.CreateUI("Check", rt).AddComponent<Image>();
        check.Rect.Stretch(16, 16, 16, 16);
        check.Sprite = UIArt.Of(Runtime.Current).Circle;
        check.Color = Palette.Grass;
        check.RaycastTarget = false;
        toggle.Graphic = check;
        toggle.SetIsOnWithoutNotify(on);
        // The state was set without notifying, so the check mark's visibility is set here by hand
        // to agree with it.
        check.Enabled = on;
    }

    private static ScrollRect MakeList(RectTransform parent, Vector2 position)
    {
        RectTransform view = Top(parent, "List", position, new Vector2(940, 760));
        // Moves the pivot from the middle to the top edge, so `position` now gives the top of the
        // list: from -650 it reaches down 760 units to -1410.
        view.Pivot = new Vector2(0.5f, 1f);
        Image frame = view.GameObject.AddComponent<Image>();
        frame.Sprite = UIArt.Of(Runtime.Current).Panel;
        frame.Type = ImageType.Sliced;
        frame.Color = Palette.Paper;
        view.GameObject.AddComponent<RectMask>();
        ScrollRect scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        RectTransform content = GameObject.CreateUI("Content", view).RectTransform!;
        // Anchored across the view's top edge with a zero size delta, the content takes its width
        // from the view. Its height comes from the fitter below, which follows the layout group:
        // 1000 rows of 96, 999 gaps of 12 and 40 of padding make 108,028.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        VerticalLayoutGroup layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new RectOffset(20, 20, 20, 20);
        layout.Spacing = 12;
        layout.ChildForceExpandWidth = true;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        Color[] tints = [Palette.Rose, Palette.Peach, Palette.Lemon, Palette.Mint, Palette.Sky, Palette.Lilac];
        for (int i = 0; i < ROWS; i++)
        {
            RectTransform row = GameObject.CreateUI("Row" + i, content).RectTransform!;
            row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 96;
            Image bg = row.GameObject.AddComponent<Image>();
            bg.Sprite = UIArt.Of(Runtime.Current).Panel;
            bg.Type = ImageType.Sliced;
            bg.Color = tints[i % tints.Length];
            row.GameObject.AddComponent<Button>();
            TextLabel label = GameObject.CreateUI("Label", row).AddComponent<TextLabel>();
            label.Rect.Stretch(left: 30, right: 30);
            label.FontSize = 38;
            label.Color = Palette.Ink;
            label.Alignment = TextAnchor.MiddleLeft;
            // Rows are numbered from 1. The amounts look scattered but are the same on every run:
            // row 2 shows 37, row 28 shows 999 and row 29 wraps to 36. As 37 and 1000 share no
            // factor, no amount repeats within 1000 rows.
            label.Text = "Row " + (i + 1) + "   <sprite name=coin> " + ((i * 37) % 1000);
        }
        scroll.Content = content;
        return scroll;
    }

    private static RectTransform MakePanel(RectTransform parent)
    {
        RectTransform panel = GameObject.CreateUI("Popup", parent).RectTransform!;
        // Anchored to the bottom centre of the page, unlike the pieces placed by `Top`: its centre
        // is 230 above the bottom edge, so it spans 80 to 380.
        panel.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(700, 300), new Vector2(0, 230));
        Image shadow = GameObject.CreateUI("Shadow", panel).AddComponent<Image>();
        // Negative insets let the shadow reach beyond the panel's edges. It is created before the
        // body, which makes it the earlier sibling.
        shadow.Rect.Stretch(-14, -20, -14, -8);
        shadow.Sprite = UIArt.Of(Runtime.Current).Shadow;
        shadow.Type = ImageType.Sliced;
        shadow.RaycastTarget = false;
        Image body = GameObject.CreateUI("Body", panel).AddComponent<Image>();
        body.Rect.Stretch();
        body.Sprite = UIArt.Of(Runtime.Current).PanelOutline;
        body.Type = ImageType.Sliced;
        body.Color = Palette.Paper;
        TextLabel text = GameObject.CreateUI("Text", panel).AddComponent<TextLabel>();
        // The inset of 130 keeps the text clear of the OK button, whose top edge lies 130 above
        // the panel's bottom (300 - 220 + 50).
        text.Rect.Stretch(30, 130, 30, 30);
        text.Text = "<b>Panel</b>\nScaled in with OutBack";
        text.FontSize = 42;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Palette.Ink;
        MakeButton(panel, "OK", new Vector2(0, -220), new Vector2(240, 100), Palette.Grass);
        // Starts at zero scale, so the panel cannot be seen until the tween runs. It settles after
        // 0.1 + 0.45 = 0.55 seconds, having gone briefly past full size; a picture taken earlier
        // shows it missing or at another scale.
        panel.LocalScale = Vector3.Zero;
        panel.DoScale(1f, 0.45f).SetEase(Ease.OutBack).SetDelay(0.1f);
        return panel;
    }
}
