namespace Pemberwick.Engine.Core;

/// <summary>
/// The storage behind a game's static fields (singletons, run-long counters, static
/// notifications). It behaves like a plain static for the one game a process runs, but each
/// flow of execution that runs a game (the desktop's main loop, one test) sees its own value,
/// so headless games run in parallel by tests never see each other's singletons. A fresh flow
/// starts from the default.
/// </summary>
public sealed class GameStatic<T>
{
    readonly AsyncLocal<T?> _value = new();

    public T? Value
    {
        get => _value.Value;
        set => _value.Value = value;
    }
}
