using Engine;

namespace Vantu;

/// <summary>The base of a scene component of which only one may exist: a second one logs and destroys itself.</summary>
public abstract class Singleton<T> : Behaviour
    where T : Singleton<T>
{
    private static T? _instance;

    protected static bool isInitialized;

    /// <summary>The one instance, found in the loaded scenes when none is recorded; raises when there is none.</summary>
    public static T Instance
    {
        get
        {
            if (!HasInstance)
            {
                Record(Runtime.Current.FindObjectOfType<T>());
            }
            T instance = _instance ?? throw new InvalidOperationException("No instance of " + typeof(T).FullName);
            if (!isInitialized)
            {
                isInitialized = true;
                instance.Init();
            }
            return instance;
        }
    }

    public static bool HasInstance => _instance != null && !_instance.IsDestroyed;

    protected virtual void Init()
    {
    }

    protected override void Awake()
    {
        if (!HasInstance)
        {
            Record((T)this);
        }
        else if (_instance != this)
        {
            Log.Error("Another instance of " + typeof(T).Name + " is already exist! Destroying self...");
            DestroyImmediate(this);
            return;
        }
        if (!isInitialized)
        {
            isInitialized = true;
            Init();
        }
    }

    private static void Record(T? instance)
    {
        _instance = instance;
        isInitialized = false;
        if (instance != null)
        {
            // The application quitting clears the record.
            Runtime.Current.Quitting += Forget;
        }
    }

    private static void Forget()
    {
        _instance = null;
        isInitialized = false;
    }
}
