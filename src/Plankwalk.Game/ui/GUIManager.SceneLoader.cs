/*
 * Brings scene-placed panels into the manager's dictionary and under its attach roots. Push starts
 * DicLoadByScene when it cannot get a panel from a template; the sequence loads the scene,
 * searches it once a frame, moves the panel out, sends it Loaded, registers it and calls Push
 * again, which now finds it. PushFromCurrentScene takes a panel already present and skips the
 * loading and the Loaded event.
 */
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.Sequences;

namespace Plankwalk.Game.UI;

/// <summary>Panels that come from a loaded scene rather than a template: adoption and the scene loader.</summary>
public sealed partial class GUIManager
{
    /// <summary>Adopts a panel that a loaded scene already placed.</summary>
    public void PushFromCurrentScene(GUIWindow panel)
    {
        var name = panel.GetName();
        // Registered before Push so that Push finds the panel instead of loading one; Add throws
        // if the name is already present.
        wndDict.Add(name, panel);
        MoveUnderAttachRoot(panel.GameObject);
        Push(name, NoParams);
    }

    private void MoveUnderAttachRoot(GameObject go)
    {
        var root = GetAttachRoot(go);
        if (ReferenceEquals(go.Parent, root))
        {
            return;
        }

        var top = TopOf(go);
        go.SetParent(root);
        ResetPlacement(go, root);
        if (!ReferenceEquals(TopOf(go), top))
        {
            World.Destroy(top);
        }
    }

    private static GameObject TopOf(GameObject go)
    {
        var node = go;
        while (node.Parent is not null)
        {
            node = node.Parent;
        }

        return node;
    }

    /// <summary>Loads the scene named by the reservation and adopts the panel it holds; gives up after five seconds.</summary>
    private IEnumerator<Wait> DicLoadByScene(bool _PushToStack)
    {
        // Copied before the first wait, because a later Push overwrites these shared fields.
        var name = resvLoadWindowName!;
        var p = resvParams;
        SceneInstance? scene = null;
        if (World.IsSceneRegistered(name))
        {
            scene = World.LoadScene(name, additive: true);
        }

        var budget = SceneLoadBudgetSeconds;
        yield return Wait.NextFrame;
        GameObject? found;
        while ((found = FindInScene(scene, name)) is null)
        {
            // At 0.1 seconds a frame the search ends after about 50 tries. An unregistered scene
            // name also waits this out, since its scene stays null.
            budget -= World.Clock.DeltaTime;
            if (budget <= 0f)
            {
                yield break;
            }

            yield return Wait.NextFrame;
        }

        var panel = found.GetComponent<GUIWindow>();
        if (panel is null)
        {
            yield break;
        }

        // The panel leaves the scene before the scene is unloaded, so the unload does not take it
        // along.
        var root = GetAttachRoot(found);
        found.SetParent(root);
        ResetPlacement(found, root);
        if (scene is not null)
        {
            World.UnloadScene(name);
        }

        Send(panel, eEventFlag.Loaded, p);
        wndDict.Add(name, panel);
        if (_PushToStack)
        {
            Push(name, p);
        }
    }

    private static GameObject? FindInScene(SceneInstance? scene, string name)
    {
        if (scene is null || !scene.IsLoaded)
        {
            return null;
        }

        foreach (var root in scene.RootObjects)
        {
            var hit = FindByName(root, name);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>
    /// Depth first, with the object itself tested before its children, so a parent wins over a
    /// descendant of the same name.
    /// </summary>
    private static GameObject? FindByName(GameObject go, string name)
    {
        if (go.Name == name)
        {
            return go;
        }

        for (var i = 0; i < go.ChildCount; i++)
        {
            var hit = FindByName(go.GetChild(i), name);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }
}
