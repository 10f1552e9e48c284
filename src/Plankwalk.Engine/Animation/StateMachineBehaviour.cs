namespace Plankwalk.Engine.Animation;

/// <summary>
/// Attached to a controller state; told when an animator enters or leaves that state. One instance
/// serves every animator that uses the controller, so it keeps no per-animator data.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }
}
