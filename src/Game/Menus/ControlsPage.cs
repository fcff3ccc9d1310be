using Pemberwick.Engine.Core;
using Pemberwick.Engine.Input;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Menus;

/// <summary>
/// The controls page: one button per action showing its key. Pressing one waits for the next
/// key, which becomes the action's (the action that had it takes the old one); Escape gives up
/// the wait. Reset puts every default key back. Every change is saved and heard at once.
/// </summary>
public sealed class ControlsPage : Component
{
    /// <summary>Element i is the button of <see cref="KeyBindings.Actions"/>[i]; its child label shows the key.</summary>
    public Button[] KeyButtons = [];
    public Button? ResetButton;
    public Label? Hint;

    public const string WaitText = "Press a key", IdleHint = "Choose an action, then press its new key.",
        WaitHint = "Press the new key, or Escape to keep the old one.", RefusedHint = "That key can't be given to this action; choose another.";

    int _waitingFor = -1;
    int _waitFrom;

    public bool Waiting => _waitingFor >= 0;

    protected override void OnFirstFrame()
    {
        for (int i = 0; i < KeyButtons.Length; i++)
        {
            int action = i;
            KeyButtons[i].Clicked.AddHandler(() => Wait(action));
        }
        ResetButton?.Clicked.AddHandler(Reset);
        Show();
    }

    protected override void OnEnabled()
    {
        if (KeyButtons.Length > 0) Show();
    }

    protected override void OnDisabled() => StopWaiting();

    void Wait(int action)
    {
        MenuSound.Click();
        _waitingFor = action;
        // The key that pressed the button is not the new key.
        _waitFrom = Clock.FrameCount + 1;
        Runtime.Module<UserInterface>().KeysTaken = true;
        Show();
    }

    protected override void OnFrame()
    {
        if (!Waiting || Clock.FrameCount < _waitFrom) return;
        var input = Runtime.Input;
        int key = input.RawKeyDown();
        if (key == 0) return;
        if (key == KeyCode.Escape && KeyBindings.Default((KeyAction)_waitingFor) != KeyCode.Escape)
        {
            StopWaiting();
            Show();
            return;
        }
        if (!KeyBindings.Bind(Runtime.Store, (KeyAction)_waitingFor, key, Log))
        {
            if (Hint.IsAlive()) Hint.Text = RefusedHint;
            return;
        }
        KeyBindings.Apply(Runtime.Store, input, Log);
        StopWaiting();
        Show();
    }

    void Reset()
    {
        MenuSound.Click();
        KeyBindings.Reset(Runtime.Store);
        KeyBindings.Apply(Runtime.Store, Runtime.Input, Log);
        Show();
    }

    void StopWaiting()
    {
        if (_waitingFor < 0) return;
        _waitingFor = -1;
        if (Runtime.Module<UserInterface>() is { } ui) ui.KeysTaken = false;
    }

    void Show()
    {
        var keys = KeyBindings.Read(Runtime.Store, Log);
        for (int i = 0; i < KeyButtons.Length && i < keys.Length; i++)
            if (KeyButtons[i].Owner.GetComponentInChildren<Label>() is { } label)
                label.Text = i == _waitingFor ? WaitText : KeyBindings.NameOf(keys[i]);
        if (Hint.IsAlive()) Hint.Text = Waiting ? WaitHint : IdleHint;
    }
}
