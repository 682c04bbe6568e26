/*
 * Builds the stamina popup's window, table and single card template, then binds them to
 * StaminaRecoveryView. The view's StartWith later makes the table load its cards from that
 * template, so both offers share one layout that carries the controls of each.
 * StaminaRecoveryCell.UpdateData decides which of them show.
 */
using System.Numerics;
using Engine;
using Engine.Art;
using Engine.UI;
using UIKit;

/// <summary>Builds the stamina popup: a window with its close control and the two cards side by side.</summary>
public static class StaminaRecoveryViewScene
{
    public static void Register(SceneManager scenes) => scenes.Register(nameof(StaminaRecoveryView), Build);

    public static void Build(Scene scene)
    {
        Canvas canvas = UIBuild.ScreenCanvas(nameof(StaminaRecoveryView), ScreenLayer.STAGE_POPUP, blocking: true);
        StaminaRecoveryView view = canvas.GameObject.AddComponent<StaminaRecoveryView>();
        RectTransform templates = UIBuild.Rect(canvas.Transform, "Templates", UIBuild.Center, new Vector2(10, 10), Vector2.Zero);
        RectTransform window = WindowWidgets.Window(canvas.Transform, new Vector2(840, 820), Vector2.Zero);
        UIBuild.Label(window, "Title", UIBuild.Top, new Vector2(600, 110), new Vector2(0, -40), "<sprite name=stamina> Stamina", 56f, Palette.Ink, bold: true);
        Button close = WindowWidgets.CloseButton(window);
        // The same method runs on Esc and after a claim, so each way out closes the popup alike.
        close.OnClick.AddListener(view.OnCloseButtonClicked);

        // 680 is two cards of 300 with a margin of 20 on both sides. StartWith sets the width
        // again from the number of cards but keeps this height.
        RectTransform tableRect = UIBuild.Rect(window, "TableView", UIBuild.Center, new Vector2(680, 580), new Vector2(0, -60));
        UITableView table = UIBuild.TableScroll<UITableView>(tableRect, vertical: false);
        // Switched off before Card builds beneath it, so the template is never shown itself.
        templates.GameObject.SetActive(false);
        view.Bind(window, table, Card(templates));
    }

    private static StaminaRecoveryCell Card(Transform templates)
    {
        // The width has to match StaminaRecoveryView.CARD_LENGTH, which the table uses for
        // spacing; the height matches the table's.
        RectTransform rect = UIBuild.Rect(templates, "StaminaRecoveryCell", UIBuild.Center, new Vector2(300, 580), Vector2.Zero);
        UIBuild.Image(rect, UIArt.Of(Runtime.Current).Panel, ArtKit.Light(Palette.Lemon, 0.5f), raycast: false);

        RectTransform less = UIBuild.Rect(rect, "LessStamina", UIBuild.Top, new Vector2(200, 200), new Vector2(0, -30));
        Image lessIcon = UIBuild.Image(UIBuild.Rect(less, "Icon", UIBuild.Center, new Vector2(150, 150), Vector2.Zero), null, Color.White, sliced: false, raycast: false);
        // Takes the same place at the top as LessStamina, which works because UpdateData shows
        // just one of the two.
        RectTransform more = UIBuild.Rect(rect, "MoreStamina", UIBuild.Top, new Vector2(240, 200), new Vector2(0, -30));
        Image back1 = UIBuild.Image(UIBuild.Rect(more, "Icon1", UIBuild.Center, new Vector2(120, 120), new Vector2(-56, 30)), null, Color.White, sliced: false, raycast: false);
        Image back2 = UIBuild.Image(UIBuild.Rect(more, "Icon2", UIBuild.Center, new Vector2(120, 120), new Vector2(56, 30)), null, Color.White, sliced: false, raycast: false);
        Image front = UIBuild.Image(UIBuild.Rect(more, "Icon3", UIBuild.Center, new Vector2(150, 150), new Vector2(0, -20)), null, Color.White, sliced: false, raycast: false);

        TextLabel quantity = UIBuild.Label(rect, "Quantity", UIBuild.Center, new Vector2(260, 90), new Vector2(0, 10), string.Empty, 64f, Palette.Ink, bold: true);
        RectTransform msgBack = UIBuild.Rect(rect, "MsgBack", UIBuild.Center, new Vector2(284, 60), new Vector2(0, -72));
        UIBuild.Image(msgBack, UIArt.Of(Runtime.Current).Panel, Palette.Outline.WithAlpha(0.75f), raycast: false);
        TextLabel msg = UIBuild.FillLabel(msgBack, "Msg", string.Empty, 25f, Palette.White, bold: true);
        // Keeps the chances text on one line in its narrow band.
        msg.Wrap = false;

        // Both buttons stand on this anchor with the same size and offset, 30 above the card's
        // edge; UpdateData activates one and hides the other.
        Vector2 bottom = new(0.5f, 0f);
        StaminaRecoveryRewardedButton reward = RewardButtonWidgets.RewardButton<StaminaRecoveryRewardedButton>(rect, "RewardButton", bottom, new Vector2(250, 120), new Vector2(0, 30), "Free", 46f);
        reward.RectTransform!.Pivot = new Vector2(0.5f, 0f);
        // Must be set before cell.Bind, which calls Listen and reads this property to attach the
        // ad handler.
        reward.Button = reward.GameObject.GetComponent<Button>();
        Button gem = UIBuild.Button(rect, "GemButton", bottom, new Vector2(250, 120), new Vector2(0, 30), string.Empty, Palette.Grass, 44f);
        gem.RectTransform!.Pivot = new Vector2(0.5f, 0f);
        // Created empty: UpdateData writes the gem price into it.
        TextLabel gemText = UIBuild.LabelOf(gem)!;

        StaminaRecoveryCell cell = rect.GameObject.AddComponent<StaminaRecoveryCell>();
        // The icons of both groups go into one array, so UpdateData can give all four the stamina
        // sprite whichever group is visible.
        cell.Bind([lessIcon, back1, back2, front], less.GameObject, more.GameObject, quantity, msg, reward, gem, gemText);
        return cell;
    }
}
