using BenchmarkDotNet.Attributes;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Storage;

namespace Pemberwick.Bench;

/// <summary>
/// What one saved change costs: the durable write (temporary file flushed to the device,
/// renamed, the folder synced), the folder sync on its own, and reading a save back at start.
/// The folder is under the system temp folder, so the figures are that disk's.
/// </summary>
[MemoryDiagnoser]
public class StoreWriteBenchmark
{
    string _folder = null!;
    PrefsStore _store = null!;
    int _coins;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("pemberwick-bench-store-").FullName;
        _store = new PrefsStore(_folder, new Log());
        // A save as a player's looks after a few levels.
        _store.SetInt("Unlocked", 9);
        _store.SetInt("FirstLoad", 1);
        _store.SetFloat("SFXVolume", 0.5f);
        _store.SetFloat("BGVolume", 0.4f);
        _store.SetInt("GDRP", 1);
        _store.SetString("FoodName", "Food2");
        _store.SetString("LastRewardTime", DateTimeOffset.UnixEpoch.ToString("O"));
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    /// <summary>A change of "Coins": the whole file written durably.</summary>
    [Benchmark]
    public void SavedChange() => _store.SetInt("Coins", ++_coins);

    [Benchmark]
    public bool FolderSync() => UnixFiles.SyncFolder(_folder);

    /// <summary>The start of a run: the file looked at, read and parsed.</summary>
    [Benchmark]
    public int Load() => new PrefsStore(_folder, new Log()).Keys.Count;
}
