using System.Numerics;
using _1_Game._0_Scenes._1_RoomDetailView.Scripts;
using Engine;
using Engine.Art;
using Engine.Text;
using Engine.UI;
using UIKit;
using Vantu;

/// <summary>The pieces the room popups and the resident search are built from, so they look alike.</summary>
public static class ApartmentUIBuild
{
    public static Vector2 Top => new(0.5f, 1f);

    public static Vector2 TopLeft => new(0f, 1f);

    public static Vector2 TopRight => new(1f, 1f);

    public static Vector2 Left => new(0f, 0.5f);

    public static Vector2 Right => new(1f, 0.5f);

    /// <summary>A rounded window centred at <paramref name="position"/> (or anchored as given).</summary>
    public static RectTransform Window(Transform parent, Vector2 size, Vector2 position, Vector2? anchor = null)
    {
        RectTransform window = UIBuild.Rect(parent, "Window", anchor ?? UIBuild.Center, size, position);
        UIBuild.Panel(window);
        return window;
    }

    /// <summary>The round × in a window's top-right corner.</summary>
    public static Button CloseButton(RectTransform window)
    {
        RectTransform rect = UIBuild.Rect(window, "CloseButton", TopRight, new Vector2(96, 96), new Vector2(-20, -20));
        return UIBuild.Button(rect, "×", Palette.Coral, fontSize: 56f);
    }

    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, string text, Color color, float fontSize = 40f) =>
        UIBuild.Button(UIBuild.Rect(parent, name, anchor, size, position), text, color, fontSize: fontSize);

    public static TextLabel Label(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, string text, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false) =>
        UIBuild.Label(UIBuild.Rect(parent, name, anchor, size, position), text, fontSize, color, alignment, bold);

    /// <summary>A bar that fills from the left, with its percentage on it.</summary>
    public static StarExpGauge Gauge(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color fill)
    {
        RectTransform rt = UIBuild.Rect(parent, name, anchor, size, position);
        UIBuild.Image(rt, UIArt.Of(Runtime.Current).Panel, Palette.Slate, raycast: false);
        RectTransform bar = UIBuild.Fill(rt, "Fill", 4, 4, 4, 4);
        Image image = UIBuild.Image(bar, UIArt.Of(Runtime.Current).White, fill, sliced: false, raycast: false);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0f;
        TextLabel text = UIBuild.FillLabel(rt, "Text", "0%", size.Y * 0.7f, Palette.Ink, TextAnchor.MiddleCenter, bold: true);
        StarExpGauge gauge = rt.GameObject.AddComponent<StarExpGauge>();
        gauge.Bind(image, text);
        return gauge;
    }

    public static FurnitureIcon FurnitureIcon(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, float levelFontSize)
    {
        RectTransform rt = UIBuild.Rect(parent, name, anchor, size, position);
        RectTransform picture = UIBuild.Rect(rt, "Icon", UIBuild.Center, size * 0.8f, new Vector2(0, 6));
        Image image = UIBuild.Image(picture, null, Color.White, sliced: false, raycast: false);
        TextLabel level = Label(rt, "Level", new Vector2(1, 0), new Vector2(size.X * 0.6f, levelFontSize * 1.3f), new Vector2(-6, 4), string.Empty, levelFontSize, Palette.Ink,
            TextAnchor.LowerRight, bold: true);
        level.RectTransform!.Pivot = new Vector2(1, 0);
        FurnitureIcon icon = rt.GameObject.AddComponent<FurnitureIcon>();
        icon.Bind(image, level);
        return icon;
    }

    public static ResidentIcon ResidentIcon(Transform parent, Vector2 anchor, Vector2 size, Vector2 position)
    {
        RectTransform rt = UIBuild.Rect(parent, "ResidentIcon", anchor, size, position);
        UIBuild.Image(rt, UIArt.Of(Runtime.Current).Panel, Palette.Sky, raycast: false);
        RectTransform picture = UIBuild.Fill(rt, "Icon", 10, 10, 10, 10);
        Image image = UIBuild.Image(picture, null, Color.White, sliced: false, raycast: false);
        image.PreserveAspect = true;
        ResidentIcon icon = rt.GameObject.AddComponent<ResidentIcon>();
        icon.Bind(image);
        return icon;
    }

    public static ResidentRarityIcon RarityIcon(Transform parent, Vector2 anchor, Vector2 position)
    {
        RectTransform rt = UIBuild.Rect(parent, "RarityIcon", anchor, new Vector2(70, 70), position);
        UIBuild.Image(rt, UIArt.Of(Runtime.Current).Circle, Palette.Grape, sliced: false, raycast: false);
        TextLabel text = UIBuild.FillLabel(rt, "Rarity", string.Empty, 40f, Palette.White, TextAnchor.MiddleCenter, bold: true);
        ResidentRarityIcon icon = rt.GameObject.AddComponent<ResidentRarityIcon>();
        icon.Bind(text);
        return icon;
    }

    /// <summary>The most rank stars a group shows: a legend's (its rarity and two).</summary>
    public const int MOST_RANK_STARS = (int)RarityType.Legend + 2;

    /// <summary>A row of rank stars, left to right, small enough that the most a group has fit the row whole.</summary>
    public static ResidentRankIconTableView RankStars(Transform parent, Vector2 anchor, Vector2 size, Vector2 position)
    {
        const float GAP = 4f;
        float pitch = MathF.Min(size.Y + GAP, size.X / MOST_RANK_STARS);
        float side = pitch - GAP;
        ResidentRankIconTableView table = Scroll<ResidentRankIconTableView>(parent, "RankIconTable", anchor, size, position, vertical: false);
        RectTransform template = UIBuild.Rect(table.Transform, "StarTemplate", TopLeft, new Vector2(side, side), Vector2.Zero);
        Image star = UIBuild.Image(template, null, Color.White, sliced: false, raycast: false);
        ResidentRankIconCell cell = template.GameObject.AddComponent<ResidentRankIconCell>();
        Sprite? on = UIArt.Of(Runtime.Current).TextSprites.GetSprite("yellow_star");
        cell.Bind(star, on, on);
        template.GameObject.SetActive(false);
        table.Configure(cell, pitch);
        return table;
    }

    /// <summary>A table view over a masked scroll area.</summary>
    public static T Scroll<T>(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, bool vertical = true)
        where T : UITableView, new() => UIBuild.TableScroll<T>(UIBuild.Rect(parent, name, anchor, size, position), vertical);

    /// <summary>A rewarded-ad button: greyed by its cover until an ad is ready; a tap shows the ad. A cell template
    /// passes <paramref name="listen"/> false and wires the tap in each copy.</summary>
    public static RewardButtonBase RewardButton(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, string text, bool listen = true) =>
        RewardButton<RewardButtonBase>(parent, name, anchor, size, position, text, listen: listen);

    /// <summary>A rewarded-ad button of a kind of its own.</summary>
    public static T RewardButton<T>(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, string text, float fontSize = 40f, bool listen = true)
        where T : RewardButtonBase, new()
    {
        Button button = Button(parent, name, anchor, size, position, text, Palette.Grape, fontSize);
        T reward = button.GameObject.AddComponent<T>();
        // The ad icon at the left, shown from the start, ready or not; the label keeps to the rest of the button.
        float icon = MathF.Min(size.Y * 0.6f, fontSize * 1.4f);
        UIBuild.Image(UIBuild.Rect(button.Transform, "AdIcon", Left, new Vector2(icon, icon), new Vector2(12, 0), Left),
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
