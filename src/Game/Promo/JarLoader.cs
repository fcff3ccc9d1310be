using Pemberwick.Engine.Core;
using Pemberwick.Platform.Android;

namespace Pemberwick.Game.Promo;

/// <summary>
/// The bridge to the app's platform side: the publisher's installed games, the display
/// density and toasts. Its handles are static and stay connected for the life of the app;
/// when the platform side can't be reached the package list is empty, the density comes
/// from the device's dots per inch and toasts are not shown.
/// </summary>
public sealed class JarLoader : Component
{
    static readonly GameStatic<Box> s_state = new();

    /// <summary>The bridge's statics, one set per game flow.</summary>
    sealed class Box
    {
        public bool LoggingEnabled;
        public bool ScriptReady;
        public PlayerActivity? ActivityContext;
        public JavaClass? JavaClass;
    }

    static Box State => s_state.Value ??= new Box();

    public static bool LoggingEnabled { get => State.LoggingEnabled; set => State.LoggingEnabled = value; }
    public static bool ScriptReady => State.ScriptReady;
    public static PlayerActivity? ActivityContext => State.ActivityContext;
    public static JavaClass? JavaClass => State.JavaClass;

    protected override void OnCreated()
    {
        if (State.ScriptReady && !IsTheBridge())
        {
            Destroy(Owner);
            DebugLog("Destroyed duplicate JarLoader!");
            return;
        }
        State.ScriptReady = true;
        s_bridge.Value = this;
    }

    bool IsTheBridge() => s_bridge.Value == this;

    static readonly GameStatic<JarLoader> s_bridge = new();

    protected override void OnDestroyed()
    {
        // The handles stay; only the object goes with its scene, and a later call makes a new one.
        if (IsTheBridge())
        {
            s_bridge.Value = null;
            State.ScriptReady = false;
        }
    }

    public static string GetPackageList(string searchString)
    {
        GetInstance();
        DebugLog("Getting package list..");
        string output;
        if (State.JavaClass is not null && State.ActivityContext is { } activity)
        {
            DebugLog("About to get package list, here we go!");
            output = PackageLister.GetPackageList(activity, searchString) ?? "";
        }
        else
        {
            DebugLog("The Java class or ActivityContext wasn't ready when getting package list!");
            output = "";
        }
        DebugLog(output.Length == 0 ? "Output was null or empty!" : "Output: " + output);
        return output;
    }

    public static int GetDensity()
    {
        GetInstance();
        DebugLog("Getting display density..");
        if (State.JavaClass is not null && State.ActivityContext is { } activity) return PackageLister.GetDensity(activity);
        DebugLog("Failed to get display density!");
        float dpi = s_runtime.Value?.Device.Dpi ?? 96f;
        return (int)MathF.Round(dpi, MidpointRounding.ToEven);
    }

    public static void DisplayToastMessage(string inString)
    {
        GetInstance();
        if (State.JavaClass is not null && State.ActivityContext is { } activity)
        {
            PackageLister.DisplayToast(activity, inString ?? "", 5);
            DebugLog("Toast has been popped!");
        }
        else DebugLog("The Java class wasn't ready when displaying a toast!");
    }

    public static void CancelToastMessage()
    {
        GetInstance();
        if (State.JavaClass is not null)
        {
            PackageLister.ForceEndToast();
            DebugLog("Toast has been cancelled!");
        }
        else DebugLog("The Java class wasn't ready when cancelling a toast!");
    }

    /// <summary>The runtime the bridge's object lives in; the game sets it when its first scene starts.</summary>
    static readonly GameStatic<GameRuntime> s_runtime = new();

    /// <summary>Tells the bridge which runtime to make its object in; called once the runtime exists.</summary>
    public static void UseRuntime(GameRuntime runtime)
    {
        s_runtime.Value = runtime;
    }

    /// <summary>Makes sure the bridge object exists and its handles are connected.</summary>
    static void GetInstance()
    {
        DebugLog("Running GetInstance..");
        var state = State;
        if (!state.ScriptReady && s_runtime.Value is { } runtime)
        {
            runtime.CreateObject("JarLoaderObj").AddComponent<JarLoader>();
            state.ScriptReady = true;
            DebugLog("JarLoader was created");
        }
        if (state.ActivityContext is not null && state.JavaClass is not null) return;
        if (!JavaInterop.AttachCurrentThread())
        {
            DebugLog("Failed to attach current thread to Java (Dalvik) VM");
            return;
        }
        state.ActivityContext = AppPlayer.currentActivity;
        state.JavaClass = JavaInterop.FindClass(PackageLister.ClassName);
    }

    static void DebugLog(string Message)
    {
        if (State.LoggingEnabled) s_runtime.Value?.Log.Info(Message);
        TraceListener?.Invoke(Message);
    }

    /// <summary>Where the traces also go; nothing listens in the game, a test may.</summary>
    public static Action<string>? TraceListener
    {
        get => s_trace.Value;
        set => s_trace.Value = value;
    }

    static readonly GameStatic<Action<string>> s_trace = new();
}
