namespace GoSystem;

// The animation events the task clips call by name.
public partial class GoCharacterController
{
    const int LevelWithoutProps = 3;

    public void closeANM() => TaskAnimationEvents.Close(Log);

    public void ActiveObject() => TaskAnimationEvents.Pick(LevelWithoutProps);

    public void DropObject() => TaskAnimationEvents.Drop(LevelWithoutProps);
}
