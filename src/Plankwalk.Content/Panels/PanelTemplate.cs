using Plankwalk.Engine.Resources;
using Plankwalk.Engine.Scene;

namespace Plankwalk.Content.Panels;

/// <summary>
/// A template built by code. The root is built inactive and switched on at the end, so the components wake
/// (and panels run their creation step) only once every field the build sets is in place.
/// </summary>
public static class PanelTemplate
{
    public static ITemplate Create(string name, Action<GameObject> build) =>
        new DelegateTemplate(name, world =>
        {
            var root = world.CreateObject(name);
            root.SetActive(false);
            build(root);
            root.SetActive(true);
            return root;
        });
}
