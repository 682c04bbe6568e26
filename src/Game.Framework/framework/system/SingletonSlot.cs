namespace Vantu;

/// <summary>The one instance of a <see cref="Singleton{T}"/> in a running game, and whether it was initialised.</summary>
internal sealed class SingletonSlot<T>
    where T : class
{
    public T? instance;

    public bool initialized;

    public void Forget()
    {
        instance = null;
        initialized = false;
    }
}
