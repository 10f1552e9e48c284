namespace Plankwalk.Engine.UI.Input;

/// <summary>Told when a hovering pointer (a mouse) comes over the object and leaves it.</summary>
public interface IUIHoverHandler
{
    void OnHover(bool over);
}
