using Pemberwick.Engine.Core;

namespace Pemberwick.Platform.Android;

/// <summary>The running app as the package lister sees it: the runtime it draws in and the applications it can look up.</summary>
public sealed class PlayerActivity
{
    public PlayerActivity(GameRuntime runtime, DesktopApplications applications)
    {
        Runtime = runtime;
        Applications = applications;
    }

    public GameRuntime Runtime { get; }
    public DesktopApplications Applications { get; }
}

/// <summary>The app's player class: the host registers the running activity at start-up.</summary>
public static class AppPlayer
{
    static readonly GameStatic<PlayerActivity> s_current = new();

    /// <summary>The running activity; none before the host registers one (the bridge then reports itself unreachable).</summary>
    public static PlayerActivity? currentActivity => s_current.Value;

    public static void Register(PlayerActivity? activity) => s_current.Value = activity;
}

/// <summary>A handle to a class of the app's platform side.</summary>
public sealed record JavaClass(string Name);

/// <summary>The interop layer to the platform side: attaching and finding classes.</summary>
public static class JavaInterop
{
    /// <summary>Whether the calling thread can reach the platform side: only when the host has an activity running.</summary>
    public static bool AttachCurrentThread() => AppPlayer.currentActivity is not null;

    public static JavaClass? FindClass(string name) => name == PackageLister.ClassName ? new JavaClass(name) : null;
}
