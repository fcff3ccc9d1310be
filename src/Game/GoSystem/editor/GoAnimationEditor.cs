using Pemberwick.Engine.Animation;

namespace GoSystem.editor;

/// <summary>Base of the character system's animator-state hooks: turns state moments into the shared events.</summary>
public class GoAnimationEditor : StateHook
{
    public static void GoStateEnter() => GoSystems.OnStarted?.Invoke();
    public static void GoStateUpdate() => GoSystems.OnUpdate?.Invoke();
    public static void GoStateExit() => GoSystems.OnExit?.Invoke();
}
