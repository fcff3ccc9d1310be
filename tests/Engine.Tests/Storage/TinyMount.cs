using System.Diagnostics;

namespace Pemberwick.Engine.Tests.Storage;

/// <summary>
/// A 64 KB file system of its own (tmpfs), to fill up or turn read-only without touching the
/// machine's disks. Mounting needs root on Linux; where it cannot be done the tests that need
/// one are skipped (see <see cref="MountFactAttribute"/>).
/// </summary>
public sealed class TinyMount : IDisposable
{
    static readonly Lazy<string?> s_whyNot = new(() =>
    {
        if (!OperatingSystem.IsLinux()) return "needs Linux";
        try
        {
            using var probe = new TinyMount();
            return null;
        }
        catch (InvalidOperationException e)
        {
            return e.Message;
        }
    });

    /// <summary>Why no tiny file system can be mounted here, or null when one can.</summary>
    public static string? WhyNot => s_whyNot.Value;

    public TinyMount()
    {
        Path = Directory.CreateTempSubdirectory("pemberwick-mount-").FullName;
        if (Run("mount", "-t", "tmpfs", "-o", "size=64k,mode=0777", "tmpfs", Path) is { } problem)
        {
            Directory.Delete(Path);
            throw new InvalidOperationException($"cannot mount a tmpfs: {problem}");
        }
    }

    public string Path { get; }

    /// <summary>Writes a file that takes every block left, so the next write finds the disk full.</summary>
    public void Fill()
    {
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create, FileAccess.Write);
        var block = new byte[4096];
        try
        {
            while (true) { filler.Write(block); filler.Flush(flushToDisk: true); }
        }
        catch (IOException) { /* full */ }
    }

    public void MakeReadOnly()
    {
        if (Run("mount", "-o", "remount,ro", Path) is { } problem) throw new InvalidOperationException($"cannot make the mount read-only: {problem}");
    }

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }

    static string? Run(string tool, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(tool) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            string errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? null : errors.Trim();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return e.Message;
        }
    }
}

/// <summary>A test that needs a <see cref="TinyMount"/>; skipped, saying why, where none can be mounted.</summary>
public sealed class MountFactAttribute : FactAttribute
{
    public MountFactAttribute()
    {
        if (TinyMount.WhyNot is { } why) Skip = why;
    }
}
