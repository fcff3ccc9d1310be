// Writes prefs in a tight loop until killed, for the store's crash test.
// Usage: StoreCrashWriter <folder>
// Keys k0..k9; write number n sets k(n % 10) to n, counting on from the highest value already
// in the file. Prints "start <n>" once, then "<n>" after each write has returned, so every
// number printed is known to be on disk.
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Storage;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: StoreCrashWriter <folder>");
    return 2;
}

var log = new Log();
bool failed = false;
log.Written += entry =>
{
    Console.Error.WriteLine($"{entry.Level}: {entry.Text}");
    if (entry.Level == LogLevel.Error) failed = true;
};
var store = new PrefsStore(args[0], log);

int next = 1;
for (int k = 0; k < 10; k++)
    next = Math.Max(next, store.GetInt($"k{k}") + 1);

var stdout = Console.Out;
stdout.WriteLine($"start {next}");
stdout.Flush();
for (int n = next; ; n++)
{
    store.SetInt($"k{n % 10}", n);
    if (failed) return 3; // a write that didn't reach the disk must not be reported as durable
    stdout.WriteLine(n);
    stdout.Flush();
}
