namespace Pemberwick.Engine.Animation;

/// <summary>
/// Behaviour attached to a controller state. Each animator makes its own instances when it
/// binds the controller; it calls entered when the state starts playing, updated in every
/// pass the state plays (the first included), and exited when it stops playing.
/// </summary>
public abstract class StateHook
{
    public virtual void OnStateEntered(Animator animator, AnimatorStateInfo state, int layer) { }
    public virtual void OnStateUpdated(Animator animator, AnimatorStateInfo state, int layer) { }
    public virtual void OnStateExited(Animator animator, AnimatorStateInfo state, int layer) { }
}
