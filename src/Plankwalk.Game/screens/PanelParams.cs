namespace Plankwalk.Game.Screens;

/// <summary>Reads the arguments a panel was opened with, by position, tolerating missing ones.</summary>
internal static class PanelParams
{
    public static T? At<T>(object?[] p, int index) => p.Length > index && p[index] is T v ? v : default;

    public static int Int(object?[] p, int index) => p.Length > index && p[index] is int v ? v : 0;
}
