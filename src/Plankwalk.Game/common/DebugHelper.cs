namespace Plankwalk.Game.Common;

/// <summary>Diagnostic calls left in the game's code; they do nothing in this build.</summary>
public static class DebugHelper
{
    public static void Log(string text)
    {
    }

    public static void LogError(string text)
    {
    }
}
