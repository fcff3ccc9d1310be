namespace Pemberwick.Platform.Ads.Simulation;

/// <summary>What the simulated ad networks answer.</summary>
public enum AdSimulationMode
{
    /// <summary>Every request fills after a short latency.</summary>
    Fill,
    /// <summary>The networks answer, but with no ad to serve.</summary>
    NoFill,
    /// <summary>Every request fills, but only after several seconds.</summary>
    Slow,
    /// <summary>The ad servers fail: initialisation, loads and the consent lookup end in errors.</summary>
    Failing,
    /// <summary>Every request fills, but a full-screen ad never closes nor says it closed (a video still reaches its end).</summary>
    Stuck,
}

/// <summary>
/// The setting behind every simulated network of a run; a host registers one as a runtime
/// service (from --ads or PEMBERWICK_ADS). Without one the networks fill.
/// </summary>
public sealed class AdSimulation
{
    public const string EnvironmentVariable = "PEMBERWICK_ADS";
    public static readonly string[] Names = ["fill", "nofill", "slow", "failing", "stuck"];

    public AdSimulationMode Mode { get; init; } = AdSimulationMode.Fill;

    /// <summary>The mode of "fill", "nofill", "slow", "failing" or "stuck" (any case); null for anything else.</summary>
    public static AdSimulationMode? Parse(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "fill" => AdSimulationMode.Fill,
        "nofill" => AdSimulationMode.NoFill,
        "slow" => AdSimulationMode.Slow,
        "failing" => AdSimulationMode.Failing,
        "stuck" => AdSimulationMode.Stuck,
        _ => null,
    };
}
