namespace Pemberwick.Game.Level;

/// <summary>A task performer: the component a task's trigger zone calls when the player (or the car) walks in.</summary>
public interface ITask
{
    void PerformTask();
}
