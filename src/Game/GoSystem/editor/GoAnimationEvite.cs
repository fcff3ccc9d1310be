using Pemberwick.Engine.Animation;

namespace GoSystem.editor;

/// <summary>
/// The hook the animator controller puts on states (crouch down, stand up, the stand-ups after
/// a knock-down): their start, every update and their end fire <c>GoSystems.OnStarted</c>,
/// <c>OnUpdate</c> and <c>OnExit</c>.
/// </summary>
public class GoAnimationEvite : GoAnimationEditor
{
    public override void OnStateEntered(Animator animator, AnimatorStateInfo state, int layer) => GoStateEnter();
    public override void OnStateUpdated(Animator animator, AnimatorStateInfo state, int layer) => GoStateUpdate();
    public override void OnStateExited(Animator animator, AnimatorStateInfo state, int layer) => GoStateExit();
}
