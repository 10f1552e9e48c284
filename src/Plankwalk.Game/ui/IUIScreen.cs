namespace Plankwalk.Game.UI;

/// <summary>The screen as the fitting sees it: the safe area, and a way to set the rendering resolution.</summary>
public interface IUIScreen
{
    int SafeAreaWidth { get; }

    int SafeAreaHeight { get; }

    void SetResolution(int width, int height, bool fullScreen);
}
