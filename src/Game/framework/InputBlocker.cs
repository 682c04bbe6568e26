using Engine;

namespace Vantu.HybridCasual;

/// <summary>
/// A counted block on all UI input: while at least one of its tokens lives, no button or list reacts. Screens take a
/// token for an animation or a transition and dispose it when it ends. A token made with loading also shows the
/// loading indicator while it lives.
/// </summary>
public sealed partial class InputBlocker : Behaviour
{
    /// <summary>The loading indicator; may be absent.</summary>
    public GameObject? loadingObject;

    internal int blockCounter;
    internal int loadingCounter;

    /// <summary>The event systems this blocker switched off and must switch on again.</summary>
    internal readonly HashSet<Behaviour> disabledEventSystems = new();

    /// <summary>Whether UI input of the running game is blocked.</summary>
    public static bool IsBlocked => UIInputGate.Current.IsBlocked;

    public Token Block(bool withLoading = false)
    {
        blockCounter++;
        UIInputGate gate = UIInputGate.Current;
        gate.Add(1);
        Behaviour? eventSystem = gate.CurrentEventSystem?.Invoke();
        if (eventSystem != null && !eventSystem.IsDestroyed && eventSystem.Enabled)
        {
            eventSystem.Enabled = false;
            disabledEventSystems.Add(eventSystem);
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
        UIInputGate.Current.Add(-1);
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
        if (blockCounter > 0)
        {
            UIInputGate.Current.Add(-blockCounter);
            blockCounter = 0;
            ReleaseEventSystems();
        }
        loadingCounter = 0;
    }

    private void ReleaseEventSystems()
    {
        foreach (Behaviour eventSystem in disabledEventSystems)
        {
            if (!eventSystem.IsDestroyed)
            {
                eventSystem.Enabled = true;
            }
        }
        disabledEventSystems.Clear();
    }
}
