/*
 * Presents one stage and passes its button presses to callbacks supplied by the pager. UpdateData
 * binds the card: it stores the callbacks, adopts the icon, works out whether the stage is locked
 * or the latest, and either colours the icon at once or starts CoUnlock. Button visibility and the
 * name text wait for the next UpdateDeltaTime, which the pager calls on its loaded cards in each
 * Update. UnloadData and OnDestroy stop a running effect, and so does a new UpdateData.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;
using UIKit;

/// <summary>
/// One stage card of the pager: its name, the lock over a stage not reached yet, and the previous, next, battle
/// and latest-stage buttons, all hidden while the pager moves. The latest stage's card plays the unlock effect
/// once, when the profile says it has not been played.
/// </summary>
public class StageSelectCell : UITableViewCell
{
    public const float UNLOCK_ANIM_DELAY_TIME = 0.2f;
    public const float UNLOCK_ANIM_WAIT_CHANGE_COLOR_TIME = 0.3f;
    public const float UNLOCK_ANIM_CHANGE_COLOR_TIME = 0.5f;
    public const float UNLOCK_ANIM_TIME = 1.5f;

    /// <summary>How long the unlock effect stays after the colours turned white.</summary>
    public const float UNLOCK_ANIM_HOLD_TIME = 1.0f;

    public static Color LockedColor => new(0.5f, 0.5f, 0.5f, 1f);

    private RectTransform? _root;
    private GameObject? _lockObject;
    private TextLabel? _stageName;
    private TextLabel? _stageNumber;
    private Button? _prevButton;
    private Button? _nextButton;
    private Button? _battleButton;
    private Button? _latestStageButton;
    private GameObject? _unlockAnimator;
    private Transform? _iconTransform;
    /// <summary>
    /// The button state last applied. UpdateDeltaTime acts only when it differs from
    /// _shouldHideButtons.
    /// </summary>
    private bool _wasButtonsHidden;
    private bool _shouldHideButtons;
    private bool _locked;
    private bool _isLatestStage;
    private string _levelName = string.Empty;
    private Action? _onClickPrev;
    private Action? _onClickNext;
    private Action? _onClickBattleStart;
    private Action? _onClickLatestStage;
    /// <summary>
    /// The colour tween runs apart from the routine that starts it, so both handles are kept and
    /// StopUnlock has to end both.
    /// </summary>
    private Sequence? _sequence;
    private Routine? _unlockRoutine;

    /// <summary>Set as the scene file would; the number label (may be absent) shows the stage number on the card's emblem.</summary>
    public void Bind(RectTransform root, GameObject lockObject, TextLabel stageName, TextLabel? stageNumber, Button prevButton, Button nextButton, Button battleButton,
        Button latestStageButton, GameObject unlockAnimator)
    {
        _root = root;
        _lockObject = lockObject;
        _stageName = stageName;
        _stageNumber = stageNumber;
        _prevButton = prevButton;
        _nextButton = nextButton;
        _battleButton = battleButton;
        _latestStageButton = latestStageButton;
        _unlockAnimator = unlockAnimator;
        Listen();
    }

    protected override void Awake()
    {
        base.Awake();
        Listen();
    }

    // Cards are copies of a template, whose listeners point at the template: each copy listens for itself.
    private void Listen()
    {
        // Reset to null before each button, so that no call receives the handler left by the one
        // before.
        Action? handler = null;
        CellControls.Listen(_prevButton, ref handler, OnClickPrevStageButton);
        handler = null;
        CellControls.Listen(_nextButton, ref handler, OnClickNextStageButton);
        handler = null;
        CellControls.Listen(_battleButton, ref handler, OnClickBattleStartButton);
        handler = null;
        CellControls.Listen(_latestStageButton, ref handler, OnClickGoLatestStageButton);
    }

    public bool Locked => _locked;

    public bool IsLatestStage => _isLatestStage;

    public string LevelName => _levelName;

    public string StageNameText => _stageName?.Text ?? string.Empty;

    public Button? PrevButton => _prevButton;

    public Button? NextButton => _nextButton;

    public Button? BattleButton => _battleButton;

    public Button? LatestStageButton => _latestStageButton;

    public GameObject? LockObject => _lockObject;

    public GameObject? UnlockAnimator => _unlockAnimator;

    public Transform? IconTransform => _iconTransform;

    public bool UnlockPlaying => _unlockRoutine is { IsRunning: true };

    /// <summary>
    /// Binds the card to a stage and may run again on the same card, as the pager refreshes its
    /// loaded cards whenever it starts or stops moving. Everything left from the earlier binding
    /// must therefore be replaced or stopped here.
    /// </summary>
    public void UpdateData(string? levelName, Transform? iconTransform, int levelNumber, int clearedMaxLevelNumber, int maxLevelNumber, bool scrollingOrDragging,
        Action onClickPrev, Action onClickNext, Action onClickBattleStart, Action onClickLatestStage)
    {
        _shouldHideButtons = scrollingOrDragging;
        // Set to the opposite of the wanted state, so the next UpdateDeltaTime sees a difference
        // and applies buttons and name even if the scrolling state did not change.
        _wasButtonsHidden = !scrollingOrDragging;
        _levelName = string.IsNullOrEmpty(levelName) ? string.Format(CultureInfo.InvariantCulture, "Stage {0}", levelNumber) : levelName;
        _onClickPrev = onClickPrev;
        _onClickNext = onClickNext;
        _onClickBattleStart = onClickBattleStart;
        _onClickLatestStage = onClickLatestStage;

        // The former icon is hidden only if another replaces it; a refresh with the same icon
        // leaves it active.
        if (_iconTransform != null && _iconTransform != iconTransform)
        {
            _iconTransform.GameObject.SetActive(false);
        }
        _iconTransform = iconTransform;
        if (iconTransform != null)
        {
            iconTransform.SetParent(_root, worldPositionStays: false);
            // The icon may come from another parent, so its local position, rotation and scale are
            // reset to sit at the root's origin.
            iconTransform.LocalPosition = Vector3.Zero;
            iconTransform.LocalRotation = Quaternion.Identity;
            iconTransform.LocalScale = Vector3.One;
            iconTransform.GameObject.SetActive(true);
        }

        // The same numbering as the pager, where the highest stage has index 0. With 10 stages,
        // stage 10 gives index 0 and disables next, while stage 1 gives index 9 and disables
        // previous.
        int index = maxLevelNumber - levelNumber;
        if (_prevButton != null)
        {
            _prevButton.Interactable = index < maxLevelNumber - 1;
        }
        if (_nextButton != null)
        {
            _nextButton.Interactable = index > 0;
        }

        // With 4 stages cleared, stage 5 is the latest, stages 6 and up are locked, and stages 1
        // to 4 are open but not the latest.
        _isLatestStage = levelNumber == clearedMaxLevelNumber + 1;
        _locked = levelNumber > clearedMaxLevelNumber + 1;
        _lockObject?.SetActive(_locked);
        _unlockAnimator?.SetActive(false);
        // Must come before the colouring below, or a tween still running would go on changing the
        // colours just set.
        StopUnlock();

        if (!_isLatestStage || AppService.userData.playedLevelUnlockAnimation)
        {
            ColorIcon(_locked ? LockedColor : Color.White);
            EnableIconAnimators(!_locked);
        }
        else if (IsActiveAndEnabled)
        {
            // Starts only on an active card. Otherwise the profile is left unmarked, so a later
            // binding can still play the effect.
            _unlockRoutine = StartRoutine(CoUnlock());
        }
    }

    /// <summary>The stage number on the card's emblem (the pager hands out texts it made once).</summary>
    public void ShowNumber(string text)
    {
        if (_stageNumber != null)
        {
            _stageNumber.Text = text;
        }
    }

    /// <summary>
    /// Hides the icon and drops the reference without destroying it, since the transform was
    /// supplied from outside. Clearing the field also keeps the next UpdateData from hiding an icon
    /// that another card may have taken over by then.
    /// </summary>
    public void UnloadData()
    {
        if (_iconTransform != null)
        {
            _iconTransform.GameObject.SetActive(false);
            _iconTransform = null;
        }
        StopUnlock();
    }

    public override void UpdateDeltaTime(float deltaTime)
    {
        base.UpdateDeltaTime(deltaTime);
        // Equal flags mean the current state is already applied, so the widgets are touched only
        // after a change or a new binding.
        if (_shouldHideButtons == _wasButtonsHidden)
        {
            return;
        }
        _wasButtonsHidden = _shouldHideButtons;
        bool show = !_shouldHideButtons;
        _prevButton?.GameObject.SetActive(show);
        _nextButton?.GameObject.SetActive(show);
        // A locked stage never offers battle, and the latest stage's card has no button leading to
        // itself.
        _battleButton?.GameObject.SetActive(show && !_locked);
        _latestStageButton?.GameObject.SetActive(show && !_isLatestStage);
        if (_stageName != null)
        {
            _stageName.Text = show ? _levelName : string.Empty;
        }
    }

    /// <summary>
    /// Does nothing until UpdateData has supplied a callback; the same holds for the three handlers
    /// below.
    /// </summary>
    public void OnClickPrevStageButton() => _onClickPrev?.Invoke();

    public void OnClickNextStageButton() => _onClickNext?.Invoke();

    public void OnClickBattleStartButton() => _onClickBattleStart?.Invoke();

    public void OnClickGoLatestStageButton() => _onClickLatestStage?.Invoke();

    protected override void OnDestroy() => StopUnlock();

    // A re-bound or recycled card must not keep the previous binding's colour change running over its new state.
    private void StopUnlock()
    {
        _sequence?.Kill();
        _sequence = null;
        if (_unlockRoutine != null)
        {
            StopRoutine(_unlockRoutine);
            _unlockRoutine = null;
        }
    }

    private IEnumerator CoUnlock()
    {
        // The profile is marked and saved before the first wait, so an effect cut short is not
        // repeated. A rebinding during the effect finds the mark, stops the routine and shows the
        // icon white at once.
        AppService.userData.ApplyPlayedLevelUnlockAnimation();
        AppService.userData.Save();
        // UpdateData has just hidden the lock, as the latest stage is not locked. It is shown
        // again with the grey, still icon so that the effect has something to open.
        _lockObject?.SetActive(true);
        EnableIconAnimators(false);
        ColorIcon(LockedColor);
        yield return new WaitForSeconds(UNLOCK_ANIM_DELAY_TIME);

        _lockObject?.SetActive(false);
        _unlockAnimator?.SetActive(true);
        yield return new WaitForSeconds(UNLOCK_ANIM_WAIT_CHANGE_COLOR_TIME);

        // Passing true includes inactive children, so parts of the icon hidden now are not left
        // grey.
        Image[]? images = _iconTransform?.GetComponentsInChildren<Image>(true);
        if (images is { Length: > 0 })
        {
            _sequence = Tweening.Sequence();
            foreach (Image image in images)
            {
                // Join runs the tweens side by side, so all images turn white within the same 0.5
                // s.
                _sequence.Join(image.DoColor(Color.White, UNLOCK_ANIM_CHANGE_COLOR_TIME));
            }
        }
        // This wait starts together with the colour change, not after it. The delays add up to 0.2
        // + 0.3 + 1.0 = 1.5 s, with the icon fully white at about 1.0 s.
        yield return new WaitForSeconds(UNLOCK_ANIM_HOLD_TIME);

        _unlockAnimator?.SetActive(false);
        EnableIconAnimators(true);
        // Sets the final colour outright, so the end state does not depend on the tween having
        // finished.
        ColorIcon(Color.White);
        // The routine is ending by itself, so the handle is dropped and StopUnlock will not try to
        // stop it later.
        _unlockRoutine = null;
    }

    private void ColorIcon(Color color)
    {
        if (_iconTransform == null)
        {
            return;
        }
        foreach (Image image in _iconTransform.GetComponentsInChildren<Image>(true))
        {
            image.Color = color;
        }
    }

    /// <summary>
    /// Switches the icon's animators, inactive children included, so that a locked icon stands
    /// still and an open one moves.
    /// </summary>
    private void EnableIconAnimators(bool enable)
    {
        if (_iconTransform == null)
        {
            return;
        }
        foreach (Animator animator in _iconTransform.GetComponentsInChildren<Animator>(true))
        {
            animator.Enabled = enable;
        }
    }
}
