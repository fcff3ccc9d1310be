namespace Pemberwick.Desktop;

/// <summary>The desktop window host.</summary>
internal static class WindowHost
{
    public static int Run(CommandLine options)
    {
        Console.Error.WriteLine("pemberwick: the window is not built yet; run with --headless");
        return 1;
    }
}
