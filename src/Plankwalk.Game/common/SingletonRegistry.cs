namespace Plankwalk.Game.Common;

/// <summary>
/// Remembers how to clear every singleton that has come into being, so a test (or a restart of the game
/// inside one process) begins from nothing.
/// </summary>
public static class SingletonRegistry
{
    private static readonly object Gate = new();
    private static readonly List<Action> Resets = new();

    /// <summary>Called by each singleton base the first time its type makes an instance.</summary>
    public static void Register(Action reset)
    {
        lock (Gate)
        {
            Resets.Add(reset);
        }
    }

    /// <summary>Clears every singleton registered so far; the next access creates it again.</summary>
    public static void ResetAll()
    {
        Action[] resets;
        lock (Gate)
        {
            resets = Resets.ToArray();
            Resets.Clear();
        }

        foreach (var reset in resets)
        {
            reset();
        }
    }
}
