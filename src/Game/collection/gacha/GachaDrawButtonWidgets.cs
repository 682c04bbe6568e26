using System.Numerics;
using Engine;
using Engine.Art;
using Engine.UI;
using UIKit;
using Vantu;

/// <summary>Builds the draw button row as a scene file would: the horizontal list on a rectangle and the gem,
/// ticket and claim button templates (kept inactive under <c>templates</c>).</summary>
public static class GachaDrawButtonWidgets
{
    public const float BUTTON_HEIGHT = 150f;

    /// <summary>The row on <paramref name="rect"/>, its button templates under <paramref name="templates"/>, the labels
    /// scaled by <paramref name="textScale"/> for rows too narrow for the full size.</summary>
    public static GachaDrawButtonTableView Row(RectTransform rect, Transform templates, float textScale = 1f)
    {
        GachaDrawButtonTableView row = RewardWidgets.Scroll<GachaDrawButtonTableView>(rect, vertical: false);
        // The buttons share the row's width, so the row never scrolls: the wheel and drags go to the list around it.
        // (The table finds its scroll rect only when it wakes, so it is taken from the object here.)
        ScrollRect? scroll = rect.GameObject.GetComponent<ScrollRect>();
        if (scroll != null)
        {
            scroll.Horizontal = false;
            scroll.Vertical = false;
            // The buttons' gaps come to a few units more than the length formula leaves them: unclipped, the last
            // button's labels still show.
            if (scroll.Viewport?.GameObject.GetComponent<RectMask>() is { } mask)
            {
                mask.Enabled = false;
            }
        }
        Sprite?[] frames = [UIArt.Of(Runtime.Current).Button];
        row.Bind(ClaimButton(templates, textScale), TicketButton(templates, frames, textScale), GemButton(templates, frames, textScale));
        return row;
    }

    public static GachaDrawByGemButtonCell GemButton(Transform templates, Sprite?[] frames, float textScale = 1f)
    {
        RectTransform rt = UIBuild.Rect(templates, "GemButtonCell", UIBuild.Center, new Vector2(300, BUTTON_HEIGHT), Vector2.Zero);
        Image frame = UIBuild.Image(rt, frames[0], Palette.Blue);
        Button button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = frame;
        RectTransform free = UIBuild.Fill(rt, "FreeRoot");
        TextLabel freeText = UIBuild.FillLabel(free, "FreeText", string.Empty, 48 * textScale, Palette.White, bold: true);
        RectTransform gem = UIBuild.Fill(rt, "GemRoot");
        TextLabel getText = UIBuild.Label(UIBuild.Fill(gem, "GetText", 10, BUTTON_HEIGHT / 2, 10, 8), string.Empty, 38 * textScale, Palette.White, bold: true);
        TextLabel costText = UIBuild.Label(UIBuild.Fill(gem, "CostText", 10, 14, 10, BUTTON_HEIGHT / 2), string.Empty, 36 * textScale, Palette.White, bold: true);
        GameObject mention = Mention(rt);
        GachaDrawByGemButtonCell cell = rt.GameObject.AddComponent<GachaDrawByGemButtonCell>();
        cell.Bind(frame, frames, mention, free.GameObject, gem.GameObject, freeText, costText, getText, button);
        return cell;
    }

    public static GachaDrawByTicketButtonCell TicketButton(Transform templates, Sprite?[] frames, float textScale = 1f)
    {
        RectTransform rt = UIBuild.Rect(templates, "TicketButtonCell", UIBuild.Center, new Vector2(300, BUTTON_HEIGHT), Vector2.Zero);
        Image frame = UIBuild.Image(rt, frames[0], Palette.Grape);
        Button button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = frame;
        RectTransform free = UIBuild.Fill(rt, "FreeRoot");
        TextLabel freeText = UIBuild.FillLabel(free, "FreeText", string.Empty, 48 * textScale, Palette.White, bold: true);
        RectTransform ticket = UIBuild.Fill(rt, "TicketRoot");
        RectTransform iconRect = UIBuild.Rect(ticket, "TicketIcon", new Vector2(0, 0.5f), new Vector2(80, 80), new Vector2(16, 0), new Vector2(0, 0.5f));
        Image icon = UIBuild.Image(iconRect, null, Color.White, sliced: false, raycast: false);
        TextLabel costText = UIBuild.Label(UIBuild.Fill(ticket, "CostText", 100, 10, 10, 10), string.Empty, 36 * textScale, Palette.White, bold: true);
        GameObject mention = Mention(rt);
        GachaDrawByTicketButtonCell cell = rt.GameObject.AddComponent<GachaDrawByTicketButtonCell>();
        cell.Bind(frame, frames, mention, free.GameObject, ticket.GameObject, freeText, costText, icon, button);
        return cell;
    }

    public static ShopItemRewardedButtonCell ClaimButton(Transform templates, float textScale = 1f)
    {
        RectTransform rt = UIBuild.Rect(templates, "ClaimButtonCell", UIBuild.Center, new Vector2(300, BUTTON_HEIGHT), Vector2.Zero);
        RectTransform freeRect = UIBuild.Fill(rt, "FreeButton");
        Button free = UIBuild.Button(freeRect, "Free", Palette.Grass, null, 48f * textScale);
        RectTransform adRect = UIBuild.Fill(rt, "RewardedButton");
        Image adImage = UIBuild.Image(adRect, UIArt.Of(Runtime.Current).Button, Palette.Coral);
        Button adButton = adRect.GameObject.AddComponent<Button>();
        adButton.TargetGraphic = adImage;
        // The ad icon stands whether or not an ad is ready, at the left of the count's line: never over a label,
        // and the upper label keeps the button's whole width.
        float icon = 52f * textScale;
        TextLabel getText = UIBuild.Label(UIBuild.Fill(adRect, "GetText", 10, BUTTON_HEIGHT / 2, 10, 8), string.Empty, 36 * textScale, Palette.White, bold: true);
        RectTransform countRect = UIBuild.Fill(adRect, "RemainingCount", 14 + icon + 4, 14, 10, BUTTON_HEIGHT / 2);
        TextLabel count = UIBuild.Label(countRect, string.Empty, 34 * textScale, Palette.White, bold: true);
        UIBuild.Image(UIBuild.Rect(countRect, "AdIcon", new Vector2(0, 0.5f), new Vector2(icon, icon), new Vector2(-icon - 4, 0), new Vector2(0, 0.5f)),
            UIArt.Of(Runtime.Current).TextSprites.GetSprite("movie"), Color.White, sliced: false, raycast: false);
        RectTransform cover = UIBuild.Fill(adRect, "NotReady");
        UIBuild.Image(cover, UIArt.Of(Runtime.Current).Button, Palette.Disabled.WithAlpha(0.55f));
        RewardButtonBase ad = adRect.GameObject.AddComponent<RewardButtonBase>();
        ad.ButtonText = count;
        ad.DisableRoot = cover.GameObject;
        RectTransform mask = UIBuild.Fill(rt, "TimerMask");
        UIBuild.Image(mask, UIArt.Of(Runtime.Current).Button, Palette.Slate);
        TextLabel timer = UIBuild.FillLabel(mask, "Timer", string.Empty, 34 * textScale, Palette.White, bold: true);
        mask.GameObject.SetActive(false);
        GameObject mention = Mention(rt);
        ShopItemRewardedButtonCell cell = rt.GameObject.AddComponent<ShopItemRewardedButtonCell>();
        cell.Bind(free, ad, timer, count, getText, mask.GameObject, mention, false);
        return cell;
    }

    private static GameObject Mention(RectTransform rt)
    {
        RectTransform badge = UIBuild.Rect(rt, "Mention", new Vector2(1, 1), new Vector2(44, 44), new Vector2(6, 6), new Vector2(1, 1));
        UIBuild.Image(badge, UIArt.Of(Runtime.Current).Circle, Palette.Coral, sliced: false, raycast: false);
        UIBuild.FillLabel(badge, "Mark", "!", 30, Palette.White, bold: true);
        return badge.GameObject;
    }
}
