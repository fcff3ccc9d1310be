using Pemberwick.Desktop.Tests.Driven;

namespace Pemberwick.Desktop.Tests;

/// <summary>
/// A test still too unsteady for every build: played only when <paramref name="variable"/> is 1
/// (and, with <see cref="Driven"/>, only where a driven screen can be had). The test says why.
/// </summary>
public sealed class OptInFactAttribute(string variable) : FactAttribute
{
    /// <summary>The test plays through a virtual screen with a window manager and xdotool.</summary>
    public bool Driven { get; set; }

    public override string? Skip
    {
        get => base.Skip
            ?? (Driven ? DrivenScreen.Missing() : null)
            ?? (Environment.GetEnvironmentVariable(variable) == "1" ? null : $"played with {variable}=1");
        set => base.Skip = value;
    }
}
