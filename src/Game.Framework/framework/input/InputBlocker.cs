using Engine;
using Engine.UI;

namespace Vantu.HybridCasual;

/// <summary>
/// A counted block on all UI input: while at least one of its tokens lives, the UI event system's input gate is
/// held, so no button or list reacts. Screens take a token for an animation or a transition and dispose it when it
/// ends. A token made with loading also shows the loading indicator while it lives.
/// </summary>
public sealed partial class InputBlocker : Behaviour
{
    /// <summary>The loading indicator; may be absent.</summary>
    public GameObject? loadingObject;

    internal int blockCounter;
    internal int loadingCounter;

    /// <summary>The event systems whose input this blocker holds and must release again.</summary>
    internal readonly HashSet<EventSystem> disabledEventSystems = new();

    public Token Block(bool withLoading = false)
    {
        blockCounter++;
        // The event system's gate is counted and consulted for every pointer event, so input stays off however
        // the UI changes while blocked.
        EventSystem eventSystem = EventSystem.Of(Runtime.Current);
        if (disabledEventSystems.Add(eventSystem))
        {
            eventSystem.BlockInput();
        }
        if (withLoading)
        {
            loadingCounter++;
            if (loadingObject != null)
            {
                loadingObject.SetActive(true);
            }
        }
        return new Token(this, withLoading);
    }

    internal void OnTokenDisposed(Token token)
    {
        if (IsDestroyed)
        {
            // Its blocks were released when it was destroyed.
            return;
        }
        blockCounter--;
        if (blockCounter == 0)
        {
            ReleaseEventSystems();
        }
        if (token.withLoading)
        {
            loadingCounter--;
            if (loadingCounter == 0 && loadingObject != null)
            {
                loadingObject.SetActive(false);
            }
        }
    }

    protected override void OnDestroy()
    {
        // A destroyed blocker must not leave the game without input.
        blockCounter = 0;
        loadingCounter = 0;
        ReleaseEventSystems();
    }

    private void ReleaseEventSystems()
    {
        foreach (EventSystem eventSystem in disabledEventSystems)
        {
            eventSystem.ReleaseInput();
        }
        disabledEventSystems.Clear();
    }
}
