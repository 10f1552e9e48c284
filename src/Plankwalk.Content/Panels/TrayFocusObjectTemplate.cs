/*
 * Builds the focus tray as two separate branches under the root: a cursor that carries the ring,
 * the arrow and an empty offset node, and a top layer that carries the collider and button. The
 * nodes are then stored in the tray component's fields, through which it reaches them.
 */
using System.Numerics;
using Plankwalk.Engine.Resources;
using Plankwalk.Engine.UI;
using Plankwalk.Engine.UI.Tweens;
using Plankwalk.Game.Events;

namespace Plankwalk.Content.Panels;

/// <summary>The focus tray: a pulsing gold ring with a pointing arrow on the target, and a tap area over it.</summary>
public static class TrayFocusObjectTemplate
{
    public static ITemplate Create() => PanelTemplate.Create(nameof(TrayFocusObject), root =>
    {
        PanelKit.Root(root);
        var tray = root.AddComponent<TrayFocusObject>();
        var cursor = root.AddNode("uiTrsCursor");
        var offset = cursor.AddNode("uiTrsCursorOffset");
        var alert = cursor.AddNode("uiGoAlertEffect");
        alert.AddShape("Ring", UIShape.Ring, 120, 120, UiPalette.Gold).LineWidth = 8;
        var pulse = alert.AddTween<TweenScale>(PanelKit.OwnGroup, 0.6f, UIEase.EaseInOut);
        pulse.From = Vector3.One;
        pulse.To = new Vector3(1.15f, 1.15f, 1f);
        pulse.Style = UITweenStyle.PingPong;
        var arrow = cursor.AddShape("Arrow", UIShape.TriangleDown, 40, 34, UiPalette.Gold).At(0, -92);
        var bob = arrow.GameObject.AddTween<TweenPosition>(PanelKit.OwnGroup, 0.4f, UIEase.EaseInOut);
        // Read after the arrow has been placed, so the bob runs from y -92 to -82, towards the
        // target, and back.
        bob.From = arrow.GameObject.LocalPosition;
        bob.To = arrow.GameObject.LocalPosition + new Vector3(0, 10, 0);
        bob.Style = UITweenStyle.PingPong;
        bob.PlayForward();

        // A sibling of the cursor, not its child, so moving the cursor does not carry the tap area
        // along.
        var top = root.AddNode("uiGoTopLayer");
        top.AddComponent<UICollider>().Size = new Vector2(130, 130);
        tray.uiBtnTopLayer = top.AddComponent<UIButton>();
        tray.uiTrsCursor = cursor;
        tray.uiTrsCursorOffset = offset;
        tray.uiGoAlertEffect = alert;
        tray.uiGoTopLayer = top;
    });
}
