using Engine;

namespace Vantu;

/// <summary>The base of a scene component of which only one may exist: a second one logs and destroys itself.</summary>
public abstract class Singleton<T> : Behaviour
    where T : Singleton<T>
{

    /// <summary>The one instance, found in the loaded scenes when none is recorded; raises when there is none.</summary>
    public static T Instance
    {
        get
        {
            if (!HasInstance)
            {
                Record(Runtime.Current.FindObjectOfType<T>());
            }
            SingletonSlot<T> slot = Slot;
            T instance = slot.instance ?? throw new InvalidOperationException("No instance of " + typeof(T).FullName);
            if (!slot.initialized)
            {
                slot.initialized = true;
                instance.Init();
            }
            return instance;
        }
    }

    public static bool HasInstance => Slot.instance is { IsDestroyed: false };

    /// <summary>The record of this game's instance (one per runtime, so games side by side keep their own).</summary>
    private static SingletonSlot<T> Slot => Runtime.Current.GetService(static _ => new SingletonSlot<T>());

    protected virtual void Init()
    {
    }

    protected override void Awake()
    {
        if (!HasInstance)
        {
            Record((T)this);
        }
        else if (Slot.instance != this)
        {
            Log.Error("Another instance of " + typeof(T).Name + " is already exist! Destroying self...");
            DestroyImmediate(this);
            return;
        }
        SingletonSlot<T> slot = Slot;
        if (!slot.initialized)
        {
            slot.initialized = true;
            Init();
        }
    }

    private static void Record(T? instance)
    {
        SingletonSlot<T> slot = Slot;
        slot.instance = instance;
        slot.initialized = false;
        if (instance != null)
        {
            // The application quitting clears the record.
            Runtime.Current.Quitting += slot.Forget;
        }
    }
}
