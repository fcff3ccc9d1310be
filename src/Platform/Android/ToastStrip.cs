/*
 * Show builds a canvas for the message and attaches a ToastStrip holding its deadline; OnFrame
 * destroys that canvas once real time reaches the deadline, and Hide does so early.
 */
using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;

namespace Pemberwick.Platform.Android;

/// <summary>A short message in a dark strip near the bottom of the screen, over everything, for a few real seconds.</summary>
public sealed class ToastStrip : Component
{
    const string ObjectName = "Toast";
    float _until;

    public static void Show(GameRuntime runtime, string text, int seconds)
    {
        // Clears earlier toasts first, so a new message replaces the old one.
        Hide(runtime);
        var canvas = runtime.CreateCanvas(ObjectName, sortOrder: 1000);
        runtime.KeepAcrossLoads(canvas);
        var strip = canvas.AddPanel("Strip", new Color(0.08f, 0.09f, 0.12f, 0.88f), cornerRadius: 26f).Place(Anchor.Bottom, new Vector2(0, -120), new Vector2(720, 64));
        strip.BlocksPointer = false;
        // Text over 120 characters keeps its first 117 plus three dots, 120 in all; exactly 120
        // stays whole.
        var label = strip.Owner.AddLabel("Text", text.Length > 120 ? text[..117] + "..." : text, 26, color: Color.White).Stretch(12f);
        label.BlocksPointer = false;
        var toast = canvas.AddComponent<ToastStrip>();
        // The duration is held to 1 to 10 seconds: 0 gives 1, 60 gives 10.
        toast._until = runtime.Clock.RealTime + Math.Clamp(seconds, 1, 10);
    }

    public static void Hide(GameRuntime runtime)
    {
        foreach (var toast in runtime.FindAll<ToastStrip>()) runtime.Destroy(toast.Owner);
    }

    protected override void OnFrame()
    {
        if (Clock.RealTime >= _until) Destroy(Owner);
    }
}
