using System.Globalization;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Input;
using Pemberwick.Engine.Storage;

namespace Pemberwick.Game.Progress;

/// <summary>What the player can bind a key to.</summary>
public enum KeyAction { MoveForward, MoveBack, MoveLeft, MoveRight, Jump, Crouch, Sprint, Action, Pause }

/// <summary>
/// The player's keys for moving, jumping, crouching, sprinting, the action and pause, kept in the
/// store. The game is written for the default keys; a binding makes the input service hear the
/// bound key as the action's default one. Binding a key another action holds swaps the two, so
/// no action is ever left without a key. The arrows, Tab, Alt and the function keys stay the
/// interface's and the window's and cannot be bound; the arrows always move too.
/// </summary>
public static class KeyBindings
{
    public static readonly IReadOnlyList<KeyAction> Actions = Enum.GetValues<KeyAction>();

    public static string SavedKey(KeyAction action) => action switch
    {
        KeyAction.MoveForward => SavedKeys.KeyMoveForward,
        KeyAction.MoveBack => SavedKeys.KeyMoveBack,
        KeyAction.MoveLeft => SavedKeys.KeyMoveLeft,
        KeyAction.MoveRight => SavedKeys.KeyMoveRight,
        KeyAction.Jump => SavedKeys.KeyJump,
        KeyAction.Crouch => SavedKeys.KeyCrouch,
        KeyAction.Sprint => SavedKeys.KeySprint,
        KeyAction.Action => SavedKeys.KeyAction,
        _ => SavedKeys.KeyPause,
    };

    public static int Default(KeyAction action) => action switch
    {
        KeyAction.MoveForward => KeyCode.W,
        KeyAction.MoveBack => KeyCode.S,
        KeyAction.MoveLeft => KeyCode.A,
        KeyAction.MoveRight => KeyCode.D,
        KeyAction.Jump => KeyCode.Space,
        KeyAction.Crouch => KeyCode.LeftControl,
        KeyAction.Sprint => KeyCode.LeftShift,
        KeyAction.Action => KeyCode.Return,
        _ => KeyCode.Escape,
    };

    public static string Label(KeyAction action) => action switch
    {
        KeyAction.MoveForward => "Move forward",
        KeyAction.MoveBack => "Move back",
        KeyAction.MoveLeft => "Move left",
        KeyAction.MoveRight => "Move right",
        KeyAction.Jump => "Jump",
        KeyAction.Crouch => "Crouch",
        KeyAction.Sprint => "Sprint",
        KeyAction.Action => "Action",
        _ => "Pause",
    };

    /// <summary>
    /// Keys a player may bind: letters, digits, the keypad, punctuation, Space, Backspace, the
    /// editing keys, Shift and Ctrl. Enter and Escape stay the action's and pause's: the interface
    /// presses and goes back with them whatever is bound, so elsewhere they would do two things.
    /// </summary>
    public static bool Bindable(int key) =>
        key is >= KeyCode.A and <= KeyCode.Z
        || key is >= KeyCode.Alpha0 and <= KeyCode.Alpha0 + 9
        || key is >= KeyCode.Keypad0 and <= KeyCode.Keypad0 + 9
        || key is 39 or 44 or 45 or 46 or 47 or 59 or 61 or 91 or 92 or 93 or 96
        || key is KeyCode.Space or KeyCode.Backspace or KeyCode.Delete
        || key is KeyCode.Insert or KeyCode.Home or KeyCode.End or KeyCode.PageUp or KeyCode.PageDown
        || key is KeyCode.LeftShift or KeyCode.RightShift or KeyCode.LeftControl or KeyCode.RightControl;

    /// <summary>The key's name as the controls page shows it.</summary>
    public static string NameOf(int key) => key switch
    {
        >= KeyCode.A and <= KeyCode.Z => ((char)('A' + key - KeyCode.A)).ToString(),
        >= KeyCode.Alpha0 and <= KeyCode.Alpha0 + 9 => ((char)key).ToString(),
        >= KeyCode.Keypad0 and <= KeyCode.Keypad0 + 9 => "Keypad " + (key - KeyCode.Keypad0).ToString(CultureInfo.InvariantCulture),
        KeyCode.Space => "Space",
        KeyCode.Return => "Enter",
        KeyCode.Escape => "Escape",
        KeyCode.Backspace => "Backspace",
        KeyCode.Delete => "Delete",
        KeyCode.Insert => "Insert",
        KeyCode.Home => "Home",
        KeyCode.End => "End",
        KeyCode.PageUp => "Page up",
        KeyCode.PageDown => "Page down",
        KeyCode.LeftShift => "Left Shift",
        KeyCode.RightShift => "Right Shift",
        KeyCode.LeftControl => "Left Ctrl",
        KeyCode.RightControl => "Right Ctrl",
        39 or 44 or 45 or 46 or 47 or 59 or 61 or 91 or 92 or 93 or 96 => ((char)key).ToString(),
        _ => "?",
    };

    /// <summary>
    /// Every action's key from the store. A saved key that is not one a player may bind, or a
    /// store in which two actions share a key, is repaired to the defaults (all of them when two
    /// share, since the swap that made them can no longer be told), written back with a warning.
    /// </summary>
    public static int[] Read(PrefsStore store, Log? log = null)
    {
        var keys = new int[Actions.Count];
        foreach (var action in Actions)
        {
            int saved = store.GetInt(SavedKey(action), Default(action));
            if (!CanHold(action, saved))
            {
                log?.Warning($"\"{SavedKey(action)}\" = {saved.ToString(CultureInfo.InvariantCulture)} is not a key to bind; using {NameOf(Default(action))}");
                saved = Default(action);
                store.SetInt(SavedKey(action), saved);
            }
            keys[(int)action] = saved;
        }
        if (keys.Distinct().Count() != keys.Length)
        {
            log?.Warning("Two actions share a key in the store; the keys are reset to the defaults");
            Reset(store);
            foreach (var action in Actions) keys[(int)action] = Default(action);
        }
        return keys;
    }

    /// <summary>Whether an action may hold a key: one a player may bind, or its own default.</summary>
    public static bool CanHold(KeyAction action, int key) => Bindable(key) || key == Default(action);

    /// <summary>
    /// Binds a key to an action. The action that held the key takes this one's old key, or its own
    /// default when that old key is Enter or Escape (which belong to the action and pause) and the
    /// default is free. False, and nothing stored, for a key this action cannot hold, and for a
    /// swap the other action could not take (Space for pause: jump cannot hold Escape).
    /// </summary>
    public static bool Bind(PrefsStore store, KeyAction action, int key, Log? log = null)
    {
        if (!CanHold(action, key)) return false;
        var keys = Read(store, log);
        int old = keys[(int)action];
        int holder = Array.IndexOf(keys, key);
        if (holder >= 0 && holder != (int)action)
        {
            var other = (KeyAction)holder;
            int given = CanHold(other, old) ? old : Array.IndexOf(keys, Default(other)) < 0 ? Default(other) : 0;
            // Nothing the other action could take in exchange: the key stays where it is.
            if (given == 0) return false;
            store.SetInt(SavedKey(other), given);
        }
        store.SetInt(SavedKey(action), key);
        return true;
    }

    public static void Reset(PrefsStore store)
    {
        foreach (var action in Actions) store.SetInt(SavedKey(action), Default(action));
    }

    /// <summary>
    /// What the input service hears for each bound key: the action's default key; a default key
    /// that no action holds any more is heard as nothing.
    /// </summary>
    public static Dictionary<int, int> Map(IReadOnlyList<int> keys)
    {
        var map = new Dictionary<int, int>();
        foreach (var action in Actions)
        {
            int bound = keys[(int)action], original = Default(action);
            if (bound == original) continue;
            map[bound] = original;
            if (!keys.Contains(original)) map[original] = 0;
        }
        return map;
    }

    /// <summary>Reads the store's bindings and gives them to the input service.</summary>
    public static void Apply(PrefsStore store, InputService input, Log? log = null) => input.SetKeyMap(Map(Read(store, log)));
}
