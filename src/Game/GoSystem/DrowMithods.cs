using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;

namespace GoSystem;

/// <summary>Debug drawing of the character system: shapes show only while the debug view is on (F3 in the window).</summary>
public static class DrowMithods
{
    /// <summary>A half-transparent box of <paramref name="Size"/> at <paramref name="Position"/>, in an HTML colour ("#RRGGBB").</summary>
    public static void GoDrow(Vector3 Position, Vector3 Size, string Color)
    {
        if (View(GoSystems.Runtime) is not { } view) return;
        view.DrawBox(Position, Size, Quaternion.Identity, Pemberwick.Engine.Core.Color.FromHex(Color).WithAlpha(0.35f));
    }

    /// <summary>The debug view when it is on; null when off or when the host has none (headless).</summary>
    internal static DebugDraw? View(GameRuntime? runtime) => runtime?.FindModule<DebugDraw>() is { Enabled: true } view ? view : null;
}
