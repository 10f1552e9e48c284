/*
 * Looks an object up in widening steps: the world's own lookup first, then below the persistent
 * roots, then below each loaded scene in list order. The first hit wins, so the order decides
 * which of several objects with the same name is returned.
 */
using Plankwalk.Engine.Scene;
using Plankwalk.Game.Common;

namespace Plankwalk.Game.Events;

/// <summary>Finds an active scene object by a path from a root ("GUI_Popups/PopupOption") or by a name or path anywhere below a root.</summary>
public static class SceneSearch
{
    public static GameObject? Find(World world, string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath))
        {
            return null;
        }

        var found = world.Find(nameOrPath);
        if (found is not null)
        {
            return found;
        }

        found = FindBelow(world.Persistent.RootObjects, nameOrPath);
        if (found is not null)
        {
            return found;
        }

        var scenes = world.LoadedScenes;
        for (var i = 0; i < scenes.Count; i++)
        {
            found = FindBelow(scenes[i].RootObjects, nameOrPath);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static GameObject? FindBelow(IReadOnlyList<GameObject> roots, string nameOrPath)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            // Nothing under an inactive root can be active in the hierarchy, so the whole tree is
            // skipped.
            if (!root.ActiveInHierarchy)
            {
                continue;
            }

            var found = Utils.FindTransformRecursively(root, nameOrPath);
            // An inactive match does not end the search; the next root is tried.
            if (found is { ActiveInHierarchy: true })
            {
                return found;
            }
        }

        return null;
    }
}
