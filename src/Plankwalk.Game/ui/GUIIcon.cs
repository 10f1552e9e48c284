/*
 * Keeps one body per slot and reuses it while the icon type stays the same. SetData runs _SetData
 * to make or replace the body and store type and id, then sets which marks show. The click and
 * drag parts are added to the slot's own object on first request, so they outlive a replaced body.
 */
using System.Numerics;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI;
using Plankwalk.Game.Resources;
using Table;

namespace Plankwalk.Game.UI;

/// <summary>An icon slot on a panel: creates its replaceable body on demand and can be made clickable or drag-scrolling.</summary>
public sealed class GUIIcon : Component
{
    public enum eIconType
    {
        None = 0,
        DialoguePortrait = 1,
        Max = 2,
    }

    public eIconType iconType = eIconType.None;
    public int ID = -1;
    public GUIIconBody? body;
    public bool bCachingIcon;
    public UIButton? uiBtnOnClick;
    public UICollider? uiCollider;
    public UIDragScrollView? uiDragScrollView;

    public GUIIconBody? Body => body;

    public void SetData(eIconType type, int id, int quantity = 0)
    {
        _SetData(type, id, quantity);
        if (body is null)
        {
            return;
        }

        // This overrides the ViewQuantity(true) made in _SetData: a quantity of 3 stays visible, 0
        // or less is hidden.
        body.ViewQuantity(quantity > 0);
        body.ViewFishing(false);
        body.ViewLevel(false);
        body.ViewGrade(false);
        body.ViewRaidGrade(false);
        body.ViewRedDot(false);
    }

    public void _SetData(eIconType type, int id, int quantity)
    {
        if (type == eIconType.None)
        {
            return;
        }

        // A body serves one type only. iconType falls back to None here, so a failed creation
        // below leaves the slot marked as empty.
        if (body is not null && body.iconType != type)
        {
            World.Destroy(body.GameObject);
            body = null;
            iconType = eIconType.None;
        }

        if (body is null)
        {
            var go = ResLoader.Instantiate(DataRes.eKey.GUI_ICON_BODY, GameObject, Vector3.Zero);
            var made = go?.GetComponent<GUIIconBody>();
            if (made is null)
            {
                return;
            }

            body = made;
            body.iconType = type;
        }

        body.SetCachingIcon(bCachingIcon);
        body.ViewQuantity(true);
        body.SetQuantity(quantity);
        iconType = type;
        ID = id;
    }

    public void SetColor(UIColor color) => body?.SetColor(color);

    public void SetCaching(bool caching) => bCachingIcon = caching;

    /// <summary>Makes the icon clickable with this callback as its only click handler.</summary>
    public void SetOnClickEvent(Action callback)
    {
        // The size is taken once, when the collider is made, from the picture shown at that
        // moment; without a body or picture the collider keeps its initial size.
        if (uiCollider is null)
        {
            uiCollider = GameObject.AddComponent<UICollider>();
            body?.SetSize(ref uiCollider);
        }

        uiBtnOnClick ??= GameObject.GetComponent<UIButton>() ?? GameObject.AddComponent<UIButton>();
        uiBtnOnClick.SetOnClick(callback);
    }

    public void SetDragScroll() => uiDragScrollView ??= GameObject.GetComponent<UIDragScrollView>() ?? GameObject.AddComponent<UIDragScrollView>();
}
