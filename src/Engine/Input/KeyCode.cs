/*
 * These integers are the codes InputService keeps in its held, previous and tapped sets, so
 * whatever feeds SetKey and whatever calls GetKey must agree on them. Changing a value breaks any
 * feed that still sends the old number.
 */
namespace Pemberwick.Engine.Input;

/// <summary>Key codes in the classic numbering: printable keys are their lower-case ASCII codes.</summary>
public static class KeyCode
{
    public const int Backspace = 8;
    public const int Tab = 9;
    public const int Return = 13;
    public const int Escape = 27;
    public const int Space = 32;
    /// <summary>
    /// The digits follow in ASCII order, so the key for 7 is Alpha0 + 7 = 55.
    /// </summary>
    public const int Alpha0 = 48;
    public const int A = 97, B = 98, C = 99, D = 100, E = 101, F = 102, G = 103, H = 104, I = 105, J = 106,
        K = 107, L = 108, M = 109, N = 110, O = 111, P = 112, Q = 113, R = 114, S = 115, T = 116, U = 117,
        V = 118, W = 119, X = 120, Y = 121, Z = 122;
    public const int Delete = 127;
    public const int Keypad0 = 256;
    public const int UpArrow = 273, DownArrow = 274, RightArrow = 275, LeftArrow = 276;
    public const int Insert = 277, Home = 278, End = 279, PageUp = 280, PageDown = 281;
    /// <summary>F1..F12 are 282..293.</summary>
    public const int F1 = 282, F3 = 284, F11 = 292, F12 = 293;
    public const int RightShift = 303, LeftShift = 304, RightControl = 305, LeftControl = 306, RightAlt = 307, LeftAlt = 308;
    public const int LeftWindows = 311, RightWindows = 312;
    /// <summary>
    /// While Mouse1 is held, InputService lets mouse movement reach the look axes even without the
    /// pointer lock.
    /// </summary>
    public const int Mouse0 = 323, Mouse1 = 324, Mouse2 = 325;
    /// <summary>Gamepad buttons 0..19.</summary>
    public const int JoystickButton0 = 330;
}
