using System.Numerics;
using Engine;
using Engine.Art;
using Engine.UI;
using Vantu;

namespace UIKit;

/// <summary>The rewarded-ad button the screens share: greyed by its cover until an ad is ready, the ad icon at its
/// left; a tap shows the ad.</summary>
public static class RewardButtonWidgets
{
    /// <summary>A rewarded-ad button. A cell template passes <paramref name="listen"/> false and wires the tap in
    /// each copy.</summary>
    public static RewardButtonBase RewardButton(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, string text, bool listen = true) =>
        RewardButton<RewardButtonBase>(parent, name, anchor, size, position, text, listen: listen);

    /// <summary>A rewarded-ad button of a kind of its own.</summary>
    public static T RewardButton<T>(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, string text, float fontSize = 40f, bool listen = true)
        where T : RewardButtonBase, new()
    {
        Button button = UIBuild.Button(parent, name, anchor, size, position, text, Palette.Grape, fontSize);
        T reward = button.GameObject.AddComponent<T>();
        // The ad icon at the left, shown from the start, ready or not; the label keeps to the rest of the button.
        float icon = MathF.Min(size.Y * 0.6f, fontSize * 1.4f);
        UIBuild.Image(UIBuild.Rect(button.Transform, "AdIcon", UIBuild.Left, new Vector2(icon, icon), new Vector2(12, 0), UIBuild.Left),
            UIArt.Of(Runtime.Current).TextSprites.GetSprite("movie"), Color.White, sliced: false, raycast: false);
        TextLabel? label = UIBuild.LabelOf(button);
        if (label?.RectTransform is { } labelRect)
        {
            labelRect.OffsetMin = new Vector2(labelRect.OffsetMin.X + icon + 12, labelRect.OffsetMin.Y);
        }
        RectTransform cover = UIBuild.Fill(button.Transform, "Cover");
        UIBuild.Image(cover, UIArt.Of(Runtime.Current).Button, new Color(1f, 1f, 1f, 0.55f), raycast: false);
        reward.ButtonText = label;
        reward.DisableRoot = cover.GameObject;
        if (listen)
        {
            button.OnClick.AddListener(reward.OnTapRewardButton);
        }
        return reward;
    }
}
