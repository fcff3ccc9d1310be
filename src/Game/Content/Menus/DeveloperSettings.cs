using Pemberwick.Engine.Core;

namespace Pemberwick.Game.Content.Menus;

/// <summary>
/// Switches for the people making the game: the daily-reward debug clock. A host or a test
/// registers them as a runtime service; otherwise PEMBERWICK_DEVELOPER=1 in the environment
/// turns them on.
/// </summary>
public sealed class DeveloperSettings
{
    public const string EnvironmentVariable = "PEMBERWICK_DEVELOPER";

    public bool DailyRewardDebug { get; init; }

    public static DeveloperSettings Of(GameRuntime runtime) =>
        runtime.GetService<DeveloperSettings>()
        ?? new DeveloperSettings { DailyRewardDebug = Environment.GetEnvironmentVariable(EnvironmentVariable) == "1" };
}
