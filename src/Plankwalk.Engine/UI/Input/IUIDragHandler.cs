using System.Numerics;

namespace Plankwalk.Engine.UI.Input;

/// <summary>Told when a press on the object turns into a drag, each move of it (design units) and its end.</summary>
public interface IUIDragHandler
{
    void OnDragStart();

    void OnDrag(Vector2 delta);

    void OnDragEnd();
}
