namespace Engine.UI;

/// <summary>A list of listeners for a control's event; a failing listener is logged without stopping the others.</summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = new(2);

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        for (int i = 0; i < _listeners.Count; i++)
        {
            Action a = _listeners[i];
            try
            {
                a();
            }
            catch (Exception e)
            {
                Log.Exception($"UI listener failed: {e.Message}", e);
            }
        }
    }
}
