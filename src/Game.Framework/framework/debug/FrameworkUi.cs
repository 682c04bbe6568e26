/*
 * Builds ready-made UI objects under a given parent: each method creates a named object, places
 * it, and adds and colours its components. Button puts a Label inside itself, and RewardButton
 * extends a Button with a reward component and a cover. Sprites come from the current runtime's
 * UIArt, so a runtime must be current when the painted controls are made.
 */
using System.Numerics;
using Engine;
using Engine.Art;
using Engine.Text;
using Engine.UI;

namespace Vantu;

/// <summary>The few painted controls the framework's overlays are built from (in canvas units of 1080 × 1920).</summary>
public static class FrameworkUi
{
    public static Image Panel(Transform parent, string name, Color color, Vector2 anchor, Vector2 size, Vector2 position)
    {
        GameObject go = GameObject.CreateUI(name, parent);
        go.RectTransform!.Place(anchor, anchor, size, position);
        Image image = go.AddComponent<Image>();
        image.Sprite = UIArt.Of(Runtime.Current).Panel;
        image.Type = ImageType.Sliced;
        image.Color = color;
        return image;
    }

    public static TextLabel Label(Transform parent, string name, string text, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        GameObject go = GameObject.CreateUI(name, parent);
        // The label fills its parent apart from small insets, so its size follows the control it
        // is placed in.
        go.RectTransform!.Stretch(16, 8, 16, 8);
        TextLabel label = go.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }

    public static Button Button(Transform parent, string name, string text, Vector2 anchor, Vector2 size, Vector2 position, Color color, Action onClick)
    {
        GameObject go = GameObject.CreateUI(name, parent);
        go.RectTransform!.Place(anchor, anchor, size, position);
        Image image = go.AddComponent<Image>();
        image.Sprite = UIArt.Of(Runtime.Current).Button;
        image.Type = ImageType.Sliced;
        image.Color = color;
        Button button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        // The font follows the height up to a cap: 80 units high gives 36, while 110 would give
        // 49.5 and is held at 44. RewardButton looks this child up by the name "Text", so the two
        // must agree.
        Label(go.Transform, "Text", text, Math.Min(44f, size.Y * 0.45f), Palette.Ink);
        return button;
    }

    /// <summary>A rewarded-ad button: a button whose press shows an ad, with a grey cover while no ad is ready.</summary>
    public static RewardButtonBase RewardButton(Transform parent, string name, string text, Vector2 anchor, Vector2 size, Vector2 position)
    {
        // The press handler is needed before the component exists, because the component is added
        // to the button's own object. The lambda captures the variable, not its value, so a press
        // finds the component assigned two lines later.
        RewardButtonBase? reward = null;
        Button button = Button(parent, name, text, anchor, size, position, Palette.Mint, () => reward?.OnTapRewardButton());
        reward = button.GameObject.AddComponent<RewardButtonBase>();
        reward.ButtonText = button.GameObject.Transform.Find("Text")?.GameObject.GetComponent<TextLabel>();
        // Created after the label, as a later child stretched over the whole button; the reward
        // component receives it as DisableRoot.
        GameObject cover = GameObject.CreateUI("DisableRoot", button.Transform);
        cover.RectTransform!.Stretch();
        Image shade = cover.AddComponent<Image>();
        shade.Sprite = UIArt.Of(Runtime.Current).Button;
        shade.Type = ImageType.Sliced;
        shade.Color = new Color(0.55f, 0.55f, 0.6f, 0.75f);
        reward.DisableRoot = cover;
        return reward;
    }
}
