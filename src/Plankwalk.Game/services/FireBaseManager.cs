using Plankwalk.Game.Common;

namespace Plankwalk.Game.Services;

/// <summary>
/// The analytics door. Thin for now: every event is only remembered in <see cref="Calls"/>, in order, until a
/// real client is wired in.
/// </summary>
public sealed class FireBaseManager : Singleton<FireBaseManager>
{
    /// <summary>The events logged so far, as "Name:argument".</summary>
    public List<string> Calls { get; } = new();

    public void Load() => Calls.Add(nameof(Load));

    public void GainedNPC(int villagerKey) => Calls.Add("GainedNPC:" + villagerKey);

    public void StreachCount(int count) => Calls.Add("StreachCount:" + count);
}
