/*
 * Finds the slot template's row on first use and keeps it in a static field, so later calls go
 * straight to instantiating. A failed lookup is not kept and is tried again on the next call.
 */
using System.Numerics;
using Plankwalk.Engine.Scene;
using Plankwalk.Game.Common;
using Plankwalk.Game.Resources;
using Table;

namespace Plankwalk.Game.UI;

/// <summary>Creates icon slots from their template.</summary>
public static class GUIIconExtension
{
    private static DataRes? resGUIIcon;
    private static bool registered;

    /// <summary>A new icon slot under the parent, emptied; null when its template cannot be made.</summary>
    public static GUIIcon? Attach_Icon(GameObject? _parent)
    {
        if (resGUIIcon is null)
        {
            resGUIIcon = TableRes.Instance.Find(DataRes.eKey.GUI_ICON);
            // Failed lookups can pass here repeatedly, so the flag limits them to one registered
            // reset; the reset clears the flag too, letting the next call register again.
            if (!registered)
            {
                registered = true;
                SingletonRegistry.Register(static () =>
                {
                    resGUIIcon = null;
                    registered = false;
                });
            }
        }

        if (resGUIIcon is null)
        {
            return null;
        }

        var go = ResLoader.Instantiate(resGUIIcon, _parent, Vector3.Zero);
        var icon = go?.GetComponent<GUIIcon>();
        if (icon is null)
        {
            return null;
        }

        icon.SetData(GUIIcon.eIconType.None, 0, 0);
        return icon;
    }
}
