using Plankwalk.Engine.Animation;
using Plankwalk.Engine.Scene;

namespace Plankwalk.Game.Play;

/// <summary>Receives the state reports of the animation state machine on its object, by name.</summary>
public class AnimatorOwner : Component
{
    public virtual void ReceiveAnimatorEvent(string _eventName, Animator _animator, AnimatorStateInfo _stateInfo, int _layerIndex)
    {
    }
}
