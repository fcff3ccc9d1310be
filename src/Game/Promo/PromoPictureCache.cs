using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Promo;

/// <summary>
/// The decoded banner pictures of a run, by address and stamp, within a fixed budget of bytes:
/// when a new one would pass it, the one shown longest ago goes first (its file in promo-cache/
/// brings it back when it is shown again). A download that failed is kept as "none" for the run,
/// costing nothing, so it is not tried again every rotation. Looking up and marking shown
/// allocate nothing.
/// </summary>
public sealed class PromoPictureCache
{
    /// <summary>The size a banner draws a picture at, or a little over (the sample network paints them so); a larger one is shrunk to it.</summary>
    public static readonly PictureFit BannerFit = new(512, 256);
    /// <summary>Sixteen banners at full size: a main set of nine screens and the three of the exit question fit with room to spare.</summary>
    public const long DefaultBudget = 16 * 512 * 256 * 4;

    sealed class Entry(string address)
    {
        public readonly string Address = address;
        public int Stamp;
        public Picture? Picture;
        public long Bytes;
        public LinkedListNode<Entry>? Node;
    }

    readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    // Least recently shown first.
    readonly LinkedList<Entry> _byUse = new();

    public PromoPictureCache(long budget = DefaultBudget)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(budget);
        Budget = budget;
    }

    public long Budget { get; }
    /// <summary>Bytes of pixels held now.</summary>
    public long Bytes { get; private set; }
    /// <summary>The most <see cref="Bytes"/> has been.</summary>
    public long PeakBytes { get; private set; }
    /// <summary>Addresses held, the failed ones included.</summary>
    public int Count => _entries.Count;

    /// <summary>Whether the address is held with this stamp (a picture, or none for a failed download).</summary>
    public bool Holds(string address, int stamp) => _entries.TryGetValue(address, out var e) && e.Stamp == stamp;

    /// <summary>Whether the address is held at all, with any stamp.</summary>
    public bool HoldsAny(string address) => _entries.ContainsKey(address);

    /// <summary>The picture held for the address and stamp, marked as shown now; false when it is not held.</summary>
    public bool TryShow(string address, int stamp, out Picture? picture)
    {
        picture = null;
        if (!_entries.TryGetValue(address, out var e) || e.Stamp != stamp) return false;
        Touch(e);
        picture = e.Picture;
        return true;
    }

    /// <summary>Keeps the picture (or none) for the address and stamp as shown now, making room by the least recently shown.</summary>
    public void Put(string address, int stamp, Picture? picture)
    {
        if (!_entries.TryGetValue(address, out var e))
        {
            e = new Entry(address);
            e.Node = new LinkedListNode<Entry>(e);
            _entries[address] = e;
            _byUse.AddLast(e.Node);
        }
        else Touch(e);
        Bytes -= e.Bytes;
        e.Stamp = stamp;
        e.Picture = picture;
        e.Bytes = picture is null ? 0 : picture.Pixels.LongLength;
        Bytes += e.Bytes;
        while (Bytes > Budget && _byUse.First is { } oldest && oldest.Value != e) Drop(oldest.Value);
        PeakBytes = Math.Max(PeakBytes, Bytes);
    }

    void Touch(Entry e)
    {
        if (e.Node!.Next is null) return;
        _byUse.Remove(e.Node);
        _byUse.AddLast(e.Node);
    }

    void Drop(Entry e)
    {
        _byUse.Remove(e.Node!);
        _entries.Remove(e.Address);
        Bytes -= e.Bytes;
    }
}
