/*
 * Uses reflection to learn whether a component type overrides Update or LateUpdate and keeps the
 * answer in a dictionary under a lock; World asks right after a component's Start to pick its
 * frame lists.
 */
using System.Reflection;

namespace Plankwalk.Engine.Scene;

/// <summary>Which frame callbacks a component type overrides, found once per type so idle components cost nothing per frame.</summary>
internal static class ComponentTypeInfo
{
    private static readonly Dictionary<Type, (bool Update, bool LateUpdate)> Cache = new();
    private static readonly object Gate = new();

    public static (bool Update, bool LateUpdate) Get(Type type)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue(type, out var info))
            {
                info = (Overrides(type, "Update"), Overrides(type, "LateUpdate"));
                Cache[type] = info;
            }

            return info;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // Tracing back to Component rules out a method that merely hides the callback with new,
        // while an override inherited from an intermediate class still counts.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
