namespace Plankwalk.Engine.UI.Input;

/// <summary>Where the interface reads its pointer each frame; the host adapts mouse and touch to it.</summary>
public interface IUIPointerSource
{
    UIPointerState Read();
}
