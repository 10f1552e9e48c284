using Plankwalk.Engine.Rendering;
using Plankwalk.Engine.Scene;

namespace Plankwalk.Desktop;

/// <summary>
/// Draws 2D on top of the 3D cameras each frame (the interface, debug text). Called inside the frame's drawing,
/// after every camera, in the order the drawers were added; must not allocate per frame.
/// </summary>
public interface IOverlayDrawer
{
    /// <param name="world">The world just stepped.</param>
    /// <param name="fit">Where the 1280×720 design sits on the screen.</param>
    void DrawOverlay(World world, in DesignFit fit);
}
