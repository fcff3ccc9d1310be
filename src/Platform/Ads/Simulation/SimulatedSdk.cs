using Pemberwick.Engine.Core;

namespace Pemberwick.Platform.Ads.Simulation;

/// <summary>
/// The common ground of the simulated SDKs: answers that arrive after a latency in real
/// seconds, delivered on the main thread at the start of a frame, and the network mode of the
/// run. An idle SDK costs one empty-list check a frame.
/// </summary>
public abstract class SimulatedSdk : EngineModule
{
    readonly List<(double due, Action answer)> _pending = new();
    readonly List<Action> _due = new();

    /// <summary>What the network answers; taken from the run's <see cref="AdSimulation"/>, tests may change it.</summary>
    public AdSimulationMode Mode { get; set; }

    /// <summary>Answers still on their way.</summary>
    public int PendingAnswers => _pending.Count;

    /// <summary>Real seconds a request takes to come back in this mode.</summary>
    public double Latency => Mode switch
    {
        AdSimulationMode.Slow => 6.0,
        AdSimulationMode.Failing => 0.3,
        AdSimulationMode.NoFill => 0.8,
        _ => 0.5,
    };

    /// <summary>The device can reach the network now.</summary>
    public bool Online => Runtime.Device.IsNetworkReachable;

    protected override void OnAttached() => Mode = Runtime.GetService<AdSimulation>()?.Mode ?? AdSimulationMode.Fill;

    /// <summary>Delivers <paramref name="answer"/> on the main thread once <paramref name="seconds"/> real seconds have passed (never in the frame it was asked).</summary>
    protected internal void After(double seconds, Action answer) =>
        _pending.Add((Runtime.Clock.RealTime + Math.Max(seconds, 0.0) + 1e-6, answer));

    protected override void BeginFrame()
    {
        if (_pending.Count == 0) return;
        double now = Runtime.Clock.RealTime;
        for (int i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].due > now) continue;
            _due.Add(_pending[i].answer);
            _pending.RemoveAt(i--);
        }
        // An answer may ask for more; those wait for a later frame.
        foreach (var answer in _due)
        {
            try { answer(); }
            catch (Exception e) { Runtime.Log.Error($"{GetType().Name} listener threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
        _due.Clear();
        Tick();
    }

    /// <summary>Runs after the frame's answers are delivered, while anything is pending.</summary>
    protected virtual void Tick() { }
}
