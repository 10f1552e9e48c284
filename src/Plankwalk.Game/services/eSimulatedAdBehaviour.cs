namespace Plankwalk.Game.Services;

/// <summary>How the desktop's simulated advertising platform answers (<c>--ads</c>).</summary>
public enum eSimulatedAdBehaviour
{
    /// <summary>Every load succeeds after a short delay.</summary>
    Ok = 0,

    /// <summary>Every load fails after a short delay ("no fill").</summary>
    Fail = 1,

    /// <summary>Every load succeeds, but only after a long delay, so the waiting popups can be seen.</summary>
    Slow = 2,

    /// <summary>No platform answers at all: nothing ever loads, nothing fails.</summary>
    None = 3,

    Max = 4,
}
