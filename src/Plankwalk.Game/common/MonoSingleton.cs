using Plankwalk.Engine.Scene;
using Plankwalk.Game.Platform;

namespace Plankwalk.Game.Common;

/// <summary>
/// A manager that lives as a component in the scene, one per type. <see cref="Instance"/> finds it, or makes
/// a temporary object "__" + the type's full name to carry it; <see cref="Init"/> runs exactly once per type.
/// </summary>
public abstract class MonoSingleton<T> : Component
    where T : MonoSingleton<T>, new()
{
    private static T? m_Instance;
    private static bool _isInitialized;
    private static bool registered;

    /// <summary>True when the instance had to be created because none existed.</summary>
    public static bool isTemporaryInstance { get; set; }

    public static bool HasInstance => m_Instance is not null && !m_Instance.IsDestroyed;

    public static T Instance
    {
        get
        {
            if (m_Instance is not null && !m_Instance.IsDestroyed)
            {
                return m_Instance;
            }

            EnsureRegistered();
            var world = GamePlatform.World;
            m_Instance = world.FindObjectOfType<T>();
            if (m_Instance is null)
            {
                isTemporaryInstance = true;
                var go = world.CreateObject("__" + typeof(T).FullName);
                go.AddComponent<T>();
                m_Instance ??= go.GetComponent<T>();
            }

            if (!_isInitialized)
            {
                _isInitialized = true;
                m_Instance!.Init();
            }

            return m_Instance!;
        }
    }

    public virtual void Init()
    {
    }

    /// <summary>The application is quitting: the instance is forgotten.</summary>
    public static void OnApplicationQuit() => m_Instance = null;

    protected override void Awake()
    {
        EnsureRegistered();
        if (m_Instance is null || m_Instance.IsDestroyed)
        {
            m_Instance = (T)this;
        }
        else if (!ReferenceEquals(m_Instance, this))
        {
            World.DestroyImmediate(this);
            return;
        }

        if (_isInitialized)
        {
            return;
        }

        World.DontDestroyOnLoad(GameObject);
        _isInitialized = true;
        m_Instance.Init();
    }

    private static void EnsureRegistered()
    {
        if (registered)
        {
            return;
        }

        registered = true;
        SingletonRegistry.Register(static () =>
        {
            m_Instance = null;
            _isInitialized = false;
            isTemporaryInstance = false;
            registered = false;
        });
    }
}
