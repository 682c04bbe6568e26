/*
 * Assembles the mail box in code, where a scene file would otherwise hold it. Build makes the
 * canvas and its MailView first, then the window with list and empty notice, the detail and the
 * received panel, and finally passes the finished parts to MailView.Bind. Cell makes the row
 * template the list copies, and Detail makes the hidden detail with its own buttons. The order of
 * creation matters: handlers need their component to exist, and later siblings are meant to lie
 * over earlier ones.
 */
using System.Numerics;
using Engine;
using Engine.Art;
using Engine.Text;
using Engine.UI;
using UIKit;

/// <summary>Builds the mail box: a window with the list of mails (or a word that there are none), the mail's detail
/// over it, and the received panel.</summary>
public static class MailViewScene
{
    /// <summary>
    /// Used both for the row template's size and for the length given to the list, so the two can't
    /// drift apart.
    /// </summary>
    public const float ROW_HEIGHT = 180f;
    /// <summary>
    /// Icons stand 160 apart and are 140 wide, so five span 4 * 160 + 140 = 780 and fit the 820
    /// wide strip; six would need 940.
    /// </summary>
    public const int DETAIL_ICONS = 5;

    /// <summary>
    /// The scene is registered under the name of the MailView type, so renaming that type renames
    /// the scene too.
    /// </summary>
    public static void Register(SceneManager scenes) => scenes.Register(nameof(MailView), Build);

    public static void Build(Scene scene)
    {
        Canvas canvas = UIBuild.ScreenCanvas(nameof(MailView), ScreenLayer.PROGRESSION_POPUP, blocking: true, dim: Palette.Ink.WithAlpha(0.6f));
        // The view is added before its content because the close button below needs its handler;
        // it gets its parts only at Bind.
        MailView view = canvas.GameObject.AddComponent<MailView>();
        // A holder for objects that are copied and not shown themselves. It is switched off at the
        // end of Build.
        RectTransform templates = UIBuild.Rect(canvas.Transform, "Templates", UIBuild.Center, new Vector2(10, 10), Vector2.Zero);

        RectTransform window = WindowWidgets.Window(canvas.Transform, new Vector2(1000, 1400), new Vector2(0, 40), color: Palette.Cream);
        Title(window, "Mail");
        RectTransform close = UIBuild.Rect(window, "Close", new Vector2(1, 1), new Vector2(96, 96), new Vector2(-16, -16), new Vector2(1, 1));
        UIBuild.Button(close, "✕", Palette.Slate, view.OnCloseButtonClicked, 48f);

        // Anchored and pivoted at the top: it begins 140 below the window's edge and, being 1220
        // high, ends at 1360 of 1400.
        RectTransform listRect = UIBuild.Rect(window, "Mails", new Vector2(0.5f, 1), new Vector2(940, 1220), new Vector2(0, -140), new Vector2(0.5f, 1));
        MailTableView list = UIBuild.TableScroll<MailTableView>(listRect, vertical: true);
        list.Configure(Cell(templates), ROW_HEIGHT, 6f, 6f);
        // The notice sits in the same window as the list; it goes to MailView as its own object so
        // it can be toggled separately.
        RectTransform empty = UIBuild.Rect(window, "Empty", UIBuild.Center, new Vector2(800, 200), Vector2.Zero);
        UIBuild.FillLabel(empty, "Text", "No mail", 48, Palette.InkSoft, TextAnchor.MiddleCenter, bold: true);

        // Made after the window, and the received panel after it, so that the detail covers the
        // list and the rewards cover both.
        MailDetailView detail = Detail(canvas.Transform);
        ReceivedRewardPanel panel = RewardWidgets.ReceivedPanel(canvas.Transform, templates);
        // Comes after Cell and ReceivedPanel, which are both given this holder, so the templates
        // under it stop showing in one step.
        templates.GameObject.SetActive(false);
        view.Bind(list, empty.GameObject, window, detail, panel);
    }

    private static void Title(RectTransform window, string text)
    {
        // The pivot is the ribbon's top edge, so an offset of +40 lifts it 40 above the window and
        // leaves 70 of its 110 inside.
        RectTransform ribbon = UIBuild.Rect(window, "Title", new Vector2(0.5f, 1), new Vector2(560, 110), new Vector2(0, 40), new Vector2(0.5f, 1));
        UIBuild.Image(ribbon, UIArt.Of(Runtime.Current).Panel, Palette.Blue, raycast: false);
        UIBuild.FillLabel(ribbon, "Text", text, 56, Palette.White, bold: true);
    }

    private static MailViewCell Cell(Transform templates)
    {
        RectTransform cellRect = UIBuild.Rect(templates, "MailViewCell", UIBuild.Center, new Vector2(940, ROW_HEIGHT), Vector2.Zero);
        CanvasGroup group = cellRect.GameObject.AddComponent<CanvasGroup>();
        UIBuild.Panel(cellRect, Palette.Paper);
        RectTransform iconRect = UIBuild.Rect(cellRect, "Icon", new Vector2(0, 0.5f), new Vector2(130, 130), new Vector2(24, 0), new Vector2(0, 0.5f));
        // No sprite yet: MailViewCell.UpdateData picks one for each mail.
        Image icon = UIBuild.Image(iconRect, null, Color.White, sliced: false, raycast: false);
        // The four possible sprites need not be square, and this keeps them from being stretched
        // to the 130 by 130 box.
        icon.PreserveAspect = true;
        // The icon ends at 24 + 130 = 154, so text starts at 180; at 740 wide the title ends at
        // 920 of the row's 940.
        TextLabel title = UIBuild.Label(UIBuild.Rect(cellRect, "Title", new Vector2(0, 1), new Vector2(740, 70), new Vector2(180, -20), new Vector2(0, 1)), string.Empty, 40, Palette.Ink, TextAnchor.MiddleLeft, bold: true);
        TextLabel date = UIBuild.Label(UIBuild.Rect(cellRect, "Date", new Vector2(0, 0), new Vector2(300, 50), new Vector2(180, 24), Vector2.Zero), string.Empty, 32, Palette.InkSoft, TextAnchor.MiddleLeft);
        TextLabel expire = UIBuild.Label(UIBuild.Rect(cellRect, "Expire", new Vector2(1, 0), new Vector2(420, 50), new Vector2(-24, 24), new Vector2(1, 0)), string.Empty, 32, Palette.Coral, TextAnchor.MiddleRight, bold: true);
        MailViewCell cell = cellRect.GameObject.AddComponent<MailViewCell>();
        FooterArt art = FooterArt.Of(Runtime.Current);
        // The last four arguments share one type, so a swap would compile unnoticed: mail, opened
        // mail, gift, opened gift. The opened gift borrows the open chest from HomeArt.
        cell.Bind(group, icon, title, date, expire, art.Mail, art.MailOpened, art.GiftBox, HomeArt.Of(Runtime.Current).ChestOpen);
        return cell;
    }

    private static MailDetailView Detail(Transform canvas)
    {
        RectTransform root = UIBuild.Fill(canvas, "MailDetailView");
        UIBuild.Solid(root, new Color(0, 0, 0, 0.4f));
        RectTransform window = WindowWidgets.Window(root, new Vector2(920, 1320), new Vector2(0, 40));
        TextLabel title = UIBuild.Label(UIBuild.Rect(window, "Title", new Vector2(0.5f, 1), new Vector2(680, 90), new Vector2(0, -30), new Vector2(0.5f, 1)), string.Empty, 40, Palette.Ink, TextAnchor.MiddleCenter, bold: true);

        // The body starts at the height for a mail without a gift, which is MailDetailView's own
        // constant, so the layout and the view agree.
        RectTransform bodyRect = UIBuild.Rect(window, "Body", new Vector2(0.5f, 1), new Vector2(820, MailDetailView.BODY_HEIGHT_WITHOUT_GIFT), new Vector2(0, -140), new Vector2(0.5f, 1));
        UIBuild.Image(bodyRect, UIArt.Of(Runtime.Current).Panel, Palette.Cream, raycast: true);
        RectTransform viewport = UIBuild.Fill(bodyRect, "Viewport", 20, 20, 20, 20);
        // The content is 1200 high and can exceed the viewport; the mask cuts off what lies
        // outside it.
        viewport.GameObject.AddComponent<RectMask>();
        // Its 780 width is the body's 820 less the 20 inset on each side, so lines are not clipped
        // at the sides.
        RectTransform content = UIBuild.Rect(viewport, "Content", new Vector2(0.5f, 1), new Vector2(780, 1200), Vector2.Zero, new Vector2(0.5f, 1));
        TextLabel body = UIBuild.Label(content, string.Empty, 36, Palette.Ink, TextAnchor.UpperLeft);
        ScrollRect scroll = bodyRect.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        // Clamped stops the text at its ends without letting it be dragged past them.
        scroll.MovementType = MovementType.Clamped;

        RectTransform rewards = UIBuild.Rect(window, "Rewards", new Vector2(0.5f, 0), new Vector2(820, 200), new Vector2(0, 220), new Vector2(0.5f, 0));
        var icons = new DailyRewardIcon[DETAIL_ICONS];
        for (int k = 0; k < icons.Length; k++)
        {
            // Centres the row around zero: with five icons, k = 0 gives -320, k = 2 gives 0 and k
            // = 4 gives 320.
            float x = (k - ((icons.Length - 1) / 2f)) * 160f;
            icons[k] = RewardWidgets.RewardIcon(UIBuild.Rect(rewards, "Icon" + k, UIBuild.Center, new Vector2(140, 140), new Vector2(x, 0)));
        }
        // Created after the icons so that it veils them, and without raycast so that it takes no
        // taps itself.
        RectTransform grayed = UIBuild.Fill(rewards, "GrayedOut");
        UIBuild.Image(grayed, UIArt.Of(Runtime.Current).Panel, Palette.Slate.WithAlpha(0.6f), raycast: false);

        RectTransform claimRect = UIBuild.Rect(window, "Claim", new Vector2(0.5f, 0), new Vector2(380, 120), new Vector2(0, 60), new Vector2(0.5f, 0));
        // Neither button gets a handler here, as the MailDetailView that handles them is added
        // only further down.
        Button claim = UIBuild.Button(claimRect, "Claim", Palette.Grass, null, 48f);
        RectTransform closeRect = UIBuild.Rect(window, "Close", new Vector2(1, 1), new Vector2(96, 96), new Vector2(-16, -16), new Vector2(1, 1));
        Button closeButton = UIBuild.Button(closeRect, "✕", Palette.Slate, null, 48f);

        MailDetailView detail = root.GameObject.AddComponent<MailDetailView>();
        claim.OnClick.AddListener(detail.OnClaimButtonClicked);
        closeButton.OnClick.AddListener(detail.OnCloseButtonClicked);
        detail.Bind(window, scroll, title, body, claimRect.GameObject.GetComponent<Image>()!, UIBuild.LabelOf(claim)!, rewards.GameObject, grayed.GameObject, icons, UIArt.Of(Runtime.Current).Button, UIArt.Of(Runtime.Current).Panel);
        // The detail starts hidden; the list is what the player sees first.
        root.GameObject.SetActive(false);
        return detail;
    }
}
