namespace Plankwalk.Game.Common;

/// <summary>One plain instance per type, created under the type's lock on first use; <see cref="Init"/> runs once.</summary>
public class Singleton<T>
    where T : Singleton<T>, new()
{
    private static readonly object padlock = new();
    private static T? instance;

    public static T Instance
    {
        get
        {
            lock (padlock)
            {
                if (instance is null)
                {
                    var created = new T();
                    instance = created;
                    SingletonRegistry.Register(ResetInstance);
                    created.Init();
                }

                return instance;
            }
        }
    }

    /// <summary>True once the instance exists, without creating it.</summary>
    public static bool HasInstance => instance is not null;

    public virtual void Init()
    {
    }

    private static void ResetInstance()
    {
        lock (padlock)
        {
            instance = null;
        }
    }
}
