namespace Plankwalk.Engine.UI.Input;

/// <summary>Told when the pointer is pressed and released on the object without dragging.</summary>
public interface IUIClickHandler
{
    void OnClick();
}
