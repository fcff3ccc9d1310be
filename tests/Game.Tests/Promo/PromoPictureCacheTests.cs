/*
 * Checks how PromoPictureCache counts bytes and chooses what to let go. Pictures are filed under a
 * name and a stamp, at four bytes a pixel, against a budget given in the constructor. Put adds or
 * replaces an entry, and TryShow both looks one up and marks it as recently shown.
 */
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Promo;

namespace Pemberwick.Game.Tests.Promo;

public sealed class PromoPictureCacheTests
{
    // 16 bytes each: a budget of three pictures.
    static Picture P(string name) => new(2, 2, name: name);

    [Fact]
    public void The_picture_shown_longest_ago_goes_first_when_the_budget_is_passed()
    {
        var cache = new PromoPictureCache(budget: 48);
        cache.Put("a", 1, P("a"));
        cache.Put("b", 1, P("b"));
        cache.Put("c", 1, P("c"));
        Assert.True(cache.TryShow("a", 1, out _)); // a is now the most recently shown
        // Would make 64 bytes against 48. After a was shown, b is the one unseen longest, so it
        // goes.
        cache.Put("d", 1, P("d"));

        Assert.False(cache.HoldsAny("b"));
        Assert.True(cache.Holds("a", 1) && cache.Holds("c", 1) && cache.Holds("d", 1));
        Assert.Equal(48, cache.Bytes);
        // The peak stays at 48, not 64, so the passing excess is not recorded.
        Assert.Equal(48, cache.PeakBytes);
    }

    [Fact]
    public void A_new_stamp_replaces_the_old_picture_and_its_bytes()
    {
        var cache = new PromoPictureCache(budget: 48);
        cache.Put("a", 1, P("a1"));
        cache.Put("a", 2, new Picture(1, 1, name: "a2"));
        Assert.False(cache.TryShow("a", 1, out _));
        Assert.True(cache.TryShow("a", 2, out var shown));
        Assert.Equal("a2", shown!.Name);
        // The 16 bytes of the old stamp are gone, leaving one pixel of 4.
        Assert.Equal(4, cache.Bytes);
    }

    [Fact]
    public void A_failed_download_is_held_as_none_and_costs_nothing()
    {
        var cache = new PromoPictureCache(budget: 32);
        cache.Put("broken", 1, null);
        cache.Put("a", 1, P("a"));
        cache.Put("b", 1, P("b"));
        // True with a null picture tells a failed download from one not held.
        Assert.True(cache.TryShow("broken", 1, out var none));
        Assert.Null(none);
        Assert.Equal(32, cache.Bytes);
        Assert.Equal(3, cache.Count);
    }

    [Fact]
    public void Showing_a_held_picture_allocates_nothing()
    {
        var cache = new PromoPictureCache(budget: 48);
        cache.Put("a", 1, P("a"));
        cache.Put("b", 1, P("b"));
        // A first call outside the measurement keeps its one-time costs out of the count.
        cache.TryShow("a", 1, out _);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            cache.TryShow("a", 1, out _);
            cache.TryShow("b", 1, out _);
            cache.Holds("a", 1);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
