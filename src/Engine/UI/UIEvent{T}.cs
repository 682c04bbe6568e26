/*
 * Calls its listeners in the order they were added, passing each the same value.
 */
namespace Engine.UI;

/// <summary>A list of listeners taking a value (toggle, slider, scroll rect changes).</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = new(2);

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    /// <summary>
    /// Takes out the first equal entry, so a listener added twice stays once.
    /// </summary>
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        // Count is read anew on each pass, so a listener added during the call is heard in this
        // Invoke.
        for (int i = 0; i < _listeners.Count; i++)
        {
            Action<T> a = _listeners[i];
            try
            {
                a(value);
            }
            catch (Exception e)
            {
                Log.Exception($"UI listener failed: {e.Message}", e);
            }
        }
    }
}
