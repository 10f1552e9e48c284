using Plankwalk.Game.Common;
using Table;

namespace Plankwalk.Game.Events;

/// <summary>
/// The runner of the scripted events. Thin until the event work lands: every raised trigger is remembered in
/// <see cref="RaisedTriggers"/>, in order, and no event plays.
/// </summary>
public sealed class EventManager : MonoSingleton<EventManager>
{
    public delegate void Callback();

    public List<DataEvent.eTrigger> RaisedTriggers { get; } = new();

    public bool CheckEvent(DataEvent.eTrigger trigger, bool bOnlyCheck = false, Callback? callback = null, Func<Queue<DataEvent>, bool>? conditional = null)
    {
        if (!bOnlyCheck)
        {
            RaisedTriggers.Add(trigger);
        }

        return false;
    }
}
