/*
 * Reads the options, starts the sample server, then waits on one task that Ctrl+C or process exit
 * completes; a bad option ends the run with code 2 before anything listens.
 */
using System.Globalization;
using Pemberwick.Platform.PromoNetwork;

namespace Pemberwick.Tools.PromoServer;

/// <summary>Runs the sample cross-promotion network on 127.0.0.1 until Ctrl+C, for development against a fixed port.</summary>
public static class Program
{
    const string Usage = """
        Usage: promo-server [--port N]

          --port N   listen on 127.0.0.1:N (default: a free port, printed at start)
        """;

    public static async Task<int> Main(string[] args)
    {
        // Stays 0 without --port, which asks for a free port; an explicit 0 is refused below.
        int port = 0;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] is "--help" or "-h") { Console.WriteLine(Usage); return 0; }
            // The ++i consumes the value even when it is rejected, so "--port 70000" reports
            // 70000, while a trailing "--port" reports itself.
            if (args[i] == "--port" && i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out port) && port is >= 1 and <= 65535) continue;
            Console.Error.WriteLine($"promo-server: bad option {args[i]}");
            Console.Error.WriteLine(Usage);
            return 2;
        }

        await using var server = await Platform.PromoNetwork.PromoServer.StartSampleAsync(port);
        Console.WriteLine($"Sample cross-promotion network on {server.BaseAddress} (feed {server.BaseAddress}{SampleCatalog.FeedPath})");
        Console.WriteLine($"Play against it: ./scripts/play.sh --promo-host 127.0.0.1:{server.Port}   (Ctrl+C stops)");
        var stop = new TaskCompletionSource();
        // Cancelling the default kill lets Main resume, print the count and dispose the server.
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.TrySetResult(); };
        // ProcessExit also fires after a normal return, so TrySetResult must tolerate a completed
        // task.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => stop.TrySetResult();
        await stop.Task;
        Console.WriteLine($"Stopped after {server.RequestCount} requests");
        return 0;
    }
}
