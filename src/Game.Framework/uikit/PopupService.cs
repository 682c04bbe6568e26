using Engine;
using Engine.Tweens;

namespace UIKit;

/// <summary>
/// The message-box stack: only the top box shows, as a <see cref="PopupView"/> sub-view of the current level.
/// Opening over a box replaces it; closing the top box brings the previous one back. Input stays blocked while a
/// box's view is swapped and during each open and close animation.
/// </summary>
public sealed class PopupService
{
    public const float OPEN_DURATION = 0.3f;
    public const float CLOSE_DURATION = 0.2f;

    private readonly Func<UIViewController?> _navigator;
    private readonly Func<IDisposable?> _blockInput;

    // The box whose view is loaded or on its way; tracking it keeps a close and an open that overlap from
    // showing one box twice.
    private PopupView.Param? _showing;

    /// <summary>The requested boxes; the top one is on screen.</summary>
    public readonly Stack<PopupView.Param> @params = new();

    public PopupService(Func<UIViewController?> navigator, Func<IDisposable?> blockInput)
    {
        _navigator = navigator;
        _blockInput = blockInput;
        if (Runtime.HasCurrent && Runtime.Current.GetService(_ => this) != this)
        {
            Log.Warning("PopupService: a second service was made; message boxes close through the first");
        }
    }

    /// <summary>A game's service, once its application root has made it.</summary>
    public static PopupService? Of(Runtime runtime) => runtime.FindService<PopupService>();

    /// <summary>How the static animations block input (the application root sets it); one per game, so games
    /// running side by side never block each other's input.</summary>
    public static Func<IDisposable?>? AnimationInputBlock
    {
        get => Runtime.HasCurrent ? PerGame<PopupService, Func<IDisposable?>>.Of(Runtime.Current).value : null;
        set => PerGame<PopupService, Func<IDisposable?>>.Of(Runtime.Current).value = value;
    }

    public void Open(PopupView.Param param)
    {
        ArgumentNullException.ThrowIfNull(param);
        @params.Push(param);
        IDisposable? token = _blockInput();
        UIViewController? navigator = _navigator();
        if (navigator == null || navigator.GetCurrentViewType() == null)
        {
            // Nowhere to show it: the box waits on the stack, but input must not stay blocked.
            Log.Error("PopupService.Open: no screen is open to show the box on");
            token?.Dispose();
            return;
        }
        bool replace = _showing != null;
        _showing = param;
        if (replace)
        {
            navigator.RemoveSubView<PopupView>(() => navigator.AddSubView<PopupView>(param, false, _ => token?.Dispose()));
        }
        else
        {
            navigator.AddSubView<PopupView>(param, false, _ => token?.Dispose());
        }
    }

    /// <summary>Whether the box of <paramref name="param"/> is the one on top, shown, with no screen on its way.</summary>
    public bool IsSettledOnTop(PopupView.Param param) =>
        @params.Count > 0 && ReferenceEquals(@params.Peek(), param) && ReferenceEquals(_showing, param) && _navigator() is { IsBusy: false };

    /// <summary>Closes the box of <paramref name="param"/> when it is the one on top; otherwise nothing happens.</summary>
    public void Close(PopupView.Param param)
    {
        if (@params.Count == 0 || !ReferenceEquals(@params.Peek(), param))
        {
            return;
        }
        @params.Pop();
        IDisposable? token = _blockInput();
        UIViewController? navigator = _navigator();
        if (navigator == null || !ReferenceEquals(_showing, param))
        {
            token?.Dispose();
            return;
        }
        _showing = null;
        navigator.RemoveSubView<PopupView>(() =>
        {
            if (@params.Count > 0 && _showing == null)
            {
                PopupView.Param top = @params.Peek();
                _showing = top;
                navigator.AddSubView<PopupView>(top, false, _ => token?.Dispose());
            }
            else
            {
                token?.Dispose();
            }
        });
    }

    /// <summary>A box's view went without the service closing it: its screen's level was left (changed or
    /// backed out of), and the boxes waiting under it belonged there too. They close with it rather than coming
    /// back later over another screen.</summary>
    public void OnViewUnloaded(PopupView.Param param)
    {
        if (!ReferenceEquals(_showing, param))
        {
            return;
        }
        _showing = null;
        @params.Clear();
    }

    /// <summary>Scales the target from 0 to 1 over 0.3 s with an out-back ease, on real time. Input is blocked
    /// until the returned tween ends or is killed; callers chain their own callbacks on it.</summary>
    public static Tween PlayOpenAnimation(Transform targetTransform)
    {
        targetTransform.LocalScale = System.Numerics.Vector3.Zero;
        return Play(targetTransform.DoScale(1f, OPEN_DURATION).SetEase(Ease.OutBack), targetTransform);
    }

    /// <summary>Scales the target to 0 over 0.2 s with an in-back ease, on real time.</summary>
    public static Tween PlayCloseAnimation(Transform targetTransform) =>
        Play(targetTransform.DoScale(0f, CLOSE_DURATION).SetEase(Ease.InBack), targetTransform);

    /// <summary>The close animation on a box that stays in the scene: when it ends the box hides, takes its scale
    /// back for the next opening, and <paramref name="onHidden"/> runs.</summary>
    public static Tween PlayCloseAndHide(Transform box, Action? onHidden) =>
        PlayCloseAnimation(box).OnComplete(() =>
        {
            box.GameObject.SetActive(false);
            box.LocalScale = System.Numerics.Vector3.One;
            onHidden?.Invoke();
        });

    private static Sequence Play(Tween scale, Transform target)
    {
        IDisposable? token = AnimationInputBlock?.Invoke();
        scale.OnKill(() => token?.Dispose());
        Sequence sequence = Tweening.Sequence();
        sequence.Append(scale);
        sequence.SetUpdate(true);
        sequence.SetTarget(target);
        return sequence;
    }
}
