using System.Diagnostics.CodeAnalysis;

namespace Pemberwick.Engine.Core;

/// <summary>
/// The one test for "is it still there": false for null and for destroyed objects and
/// components, which static fields may still hold after their scene is gone.
/// </summary>
public static class Alive
{
    public static bool IsAlive([NotNullWhen(true)] this SceneObject? obj) => obj is { IsDestroyed: false };
    public static bool IsAlive([NotNullWhen(true)] this Component? component) => component is { IsDestroyed: false };
    public static bool IsAlive([NotNullWhen(true)] this Transform? transform) => transform is { Owner.IsDestroyed: false };
}
