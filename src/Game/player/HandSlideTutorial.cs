/*
 * Runs one endless tween that carries the finger between the edges of this object's area; Show
 * starts it, Hide kills it, and Bind must come before either.
 */
using System.Numerics;
using Engine;
using Engine.Tweens;

/// <summary>A finger that slides left and right across its own area, as a hint.</summary>
public class HandSlideTutorial : Behaviour
{
    /// <summary>
    /// One crossing; there and back takes 2.4 seconds.
    /// </summary>
    private const float SLIDE_SECONDS = 1.2f;

    private RectTransform? _fingerTransform;
    private bool _showOnStart;
    private Tween? _tweener;

    public void Bind(RectTransform fingerTransform, bool showOnStart)
    {
        _fingerTransform = fingerTransform;
        _showOnStart = showOnStart;
    }

    protected override void Start()
    {
        if (_showOnStart)
        {
            Show();
        }
    }

    public void Show()
    {
        GameObject.SetActive(true);
        // A repeated Show leaves a running slide alone instead of jumping the finger back.
        if (_tweener is { IsActive: true } || _fingerTransform == null || RectTransform == null)
        {
            return;
        }
        // An area 400 wide gives x from -200 to 200.
        float w = RectTransform.Rect.width / 2f;
        _fingerTransform.AnchoredPosition = new Vector2(-w, 0);
        _tweener = _fingerTransform.DoAnchorPosX(w, SLIDE_SECONDS).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
    }

    public void Hide()
    {
        GameObject.SetActive(false);
        // The loop has no end of its own, so it is killed here.
        _tweener?.Kill();
        _tweener = null;
    }
}
