namespace Plankwalk.Engine.UI.Input;

/// <summary>Told when the pointer goes down on the object (true) and up again (false), wherever it is released.</summary>
public interface IUIPressHandler
{
    void OnPress(bool pressed);
}
