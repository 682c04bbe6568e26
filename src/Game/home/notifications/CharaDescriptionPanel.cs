/*
 * Shows a weapon's icons, level texts and description in one of two modes chosen by Bind. In the
 * banner, the owner calls UpdateData and its table moves the cell. As a panel of its own, Awake
 * parks it one panel height away, ShowPanel queues weapons, and the CoShow routine slides them in
 * and out in turn. Both paths go through Fill, which looks the weapon up in the master data.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;
using UIKit;

/// <summary>A weapon's skill notice: a cell of the notification banner, or a panel of its own that slides in,
/// stays 4 s and slides out, one weapon after another.</summary>
public class CharaDescriptionPanel : UITableViewCell
{
    private bool _forNotificationBanner;
    private Image? _panel;
    private Image? _charaIconBefore;
    private Image? _charaIconAfter;
    private TextLabel? _levelBefore;
    private TextLabel? _levelAfter;
    private TextLabel? _charaDescriptionText;
    private readonly Queue<(int CharaId, Sprite? Sprite)> _charaQueue = new();
    private Routine? _showRoutine;
    /// <summary>
    /// The parked y position, equal to the panel's height as measured in Awake; y 0 is the shown
    /// position.
    /// </summary>
    private float _panelSizeY;
    /// <summary>
    /// The panel's alpha at Awake, put back for each queued weapon because the group colour would
    /// bring its own.
    /// </summary>
    private float _panelAlpha;

    public void Bind(bool forNotificationBanner, Image panel, Image charaIconBefore, Image charaIconAfter, TextLabel levelBefore, TextLabel levelAfter, TextLabel charaDescriptionText)
    {
        _forNotificationBanner = forNotificationBanner;
        _panel = panel;
        _charaIconBefore = charaIconBefore;
        _charaIconAfter = charaIconAfter;
        _levelBefore = levelBefore;
        _levelAfter = levelAfter;
        _charaDescriptionText = charaDescriptionText;
    }

    public string Description => _charaDescriptionText?.Text ?? string.Empty;

    public (string Before, string After) Levels => (_levelBefore?.Text ?? string.Empty, _levelAfter?.Text ?? string.Empty);

    public Color PanelColor => _panel?.Color ?? Color.Clear;

    public float PanelY => _panel?.RectTransform?.AnchoredPosition.Y ?? 0f;

    public Sprite? IconAfter => _charaIconAfter?.Sprite;

    /// <summary>
    /// IsRunning is tested as well as null, so a routine that ended before its last line does not
    /// block the next notice.
    /// </summary>
    public bool IsShowing => _showRoutine is { IsRunning: true };

    protected override void Awake()
    {
        base.Awake();
        // Bind has to come first, as the mode and the panel are read here. In the banner the table
        // positions the cell, so nothing is parked.
        if (_forNotificationBanner || _panel?.RectTransform == null)
        {
            return;
        }
        RectTransform panel = _panel.RectTransform;
        _panelSizeY = panel.Rect.height;
        _panelAlpha = _panel.Color.a;
        panel.AnchoredPosition = new Vector2(panel.AnchoredPosition.X, _panelSizeY);
        SetLevels();
    }

    public void UpdateData(int charaId, Sprite? sprite)
    {
        SetLevels();
        Fill(charaId, sprite, _panel?.Color.a ?? 1f);
    }

    public void ShowPanel(int charaId, Sprite? sprite)
    {
        _charaQueue.Enqueue((charaId, sprite));
        // A running routine picks the new entry up in its loop; a second one would move the same
        // panel at the same time. While the panel is inactive, the entry waits in the queue for a
        // later call made when it is active.
        if (!IsShowing && IsActiveAndEnabled)
        {
            _showRoutine = StartRoutine(CoShow());
        }
    }

    private IEnumerator CoShow()
    {
        while (_charaQueue.Count > 0)
        {
            (int id, Sprite? sprite) = _charaQueue.Dequeue();
            // An id with no weapon is passed over at once, without a slide or a wait.
            if (!Fill(id, sprite, _panelAlpha) || _panel?.RectTransform == null)
            {
                continue;
            }
            RectTransform panel = _panel.RectTransform;
            Sequence sequence = Tweening.Sequence();
            // One weapon takes 0.3 + 0.3 + 4 + 0.15 = 4.75 s before the next one is taken from the
            // queue.
            sequence.AppendInterval(0.3f);
            sequence.Append(panel.DoAnchorPosY(0f, 0.3f));
            sequence.AppendInterval(4f);
            sequence.Append(panel.DoAnchorPosY(_panelSizeY, 0.15f));
            sequence.SetTarget(panel);
            // Also ends when the sequence stops being active before it completes, so a killed
            // tween does not hold up the queue.
            while (sequence.IsActive && !sequence.IsComplete)
            {
                yield return null;
            }
        }
        _showRoutine = null;
    }

    /// <summary>
    /// The texts are fixed, a step from 0 to 1, whichever weapon is shown.
    /// </summary>
    private void SetLevels()
    {
        if (_levelBefore != null)
        {
            _levelBefore.Text = "0";
        }
        if (_levelAfter != null)
        {
            _levelAfter.Text = "1";
        }
    }

    /// <summary>The weapon's group colour, icons and description; false for an id with no weapon row.</summary>
    private bool Fill(int charaId, Sprite? sprite, float alpha)
    {
        WeaponMasterData.WeaponData? weapon = AppService.masterData.weapon.Get(charaId);
        if (weapon == null)
        {
            return false;
        }
        if (_panel != null)
        {
            // A weapon without a group keeps the panel's present colour; the alpha is overwritten
            // in both cases.
            Color group = weapon.furnitureGroupData?.color ?? _panel.Color;
            _panel.Color = group.WithAlpha(alpha);
        }
        if (_charaIconBefore != null)
        {
            _charaIconBefore.Sprite = weapon.icon;
        }
        if (_charaIconAfter != null)
        {
            _charaIconAfter.Sprite = sprite;
        }
        if (_charaDescriptionText != null)
        {
            _charaDescriptionText.Text = weapon.description;
        }
        return true;
    }
}
