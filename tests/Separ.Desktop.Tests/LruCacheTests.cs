/*
 * Pins down how LruCache evicts by entry count and by byte total, what its callback reports, and
 * when GetOrAdd runs its factory. The tests that watch evictions have the callback append to
 * _evicted, so that list holds the order in which values left the cache. xUnit makes a new
 * instance of the class for each test, so the list starts empty every time.
 */
using Separ.Desktop.Text;

namespace Separ.Desktop.Tests;

public class LruCacheTests
{
    private readonly List<string> _evicted = [];

    [Fact]
    public void EntryBoundEvictsTheLeastRecentlyUsed()
    {
        var cache = new LruCache<string, int>(maxEntries: 3, evicted: (key, value) => _evicted.Add($"{key}={value}"));
        cache.Set("a", 1);
        cache.Set("b", 2);
        cache.Set("c", 3);
        Assert.True(cache.TryGet("a", out _)); // "b" is now the oldest use
        // Use order is now b, c, a: adding d drops b, then adding e drops c.
        cache.Set("d", 4);
        cache.Set("e", 5);

        Assert.Equal(new[] { "b=2", "c=3" }, _evicted);
        Assert.Equal(3, cache.Count);
        Assert.False(cache.TryGet("b", out _));
        Assert.True(cache.TryGet("a", out int a));
        Assert.Equal(1, a);
    }

    [Fact]
    public void ByteBoundEvictsOldestButKeepsTheNewestEvenWhenOversized()
    {
        var cache = new LruCache<string, byte[]>(100, maxBytes: 10, sizeOf: value => value.Length,
            evicted: (key, _) => _evicted.Add(key));
        cache.Set("a", new byte[4]);
        cache.Set("b", new byte[4]);
        // A third entry would make 12 bytes against a bound of 10, so a goes and 8 remain.
        cache.Set("c", new byte[4]);
        Assert.Equal(new[] { "a" }, _evicted);
        Assert.Equal(8, cache.TotalBytes);

        // At 50 bytes this entry breaks the bound alone: b and c are evicted, yet it stays, so
        // TotalBytes can exceed maxBytes.
        cache.Set("huge", new byte[50]);
        Assert.Equal(new[] { "a", "b", "c" }, _evicted);
        Assert.Equal(1, cache.Count);
        Assert.Equal(50, cache.TotalBytes);
    }

    [Fact]
    public void EveryValueLeavingTheCacheReachesTheCallbackOnce()
    {
        var cache = new LruCache<string, string>(10, evicted: (_, value) => _evicted.Add(value));
        cache.Set("k", "old");
        cache.Set("k", "new");
        // Setting the value already held reports nothing; "new" is reported once, by Clear, which
        // goes from k to the later y.
        cache.Set("k", "new");
        cache.Set("x", "x1");
        cache.Set("y", "y1");
        Assert.True(cache.Remove("x"));
        Assert.False(cache.Remove("x"));
        cache.Clear();

        Assert.Equal(new[] { "old", "x1", "new", "y1" }, _evicted);
        Assert.Equal(0, cache.Count);
    }

    [Fact]
    public void GetOrAddCreatesOnlyOnMiss()
    {
        int created = 0;
        var cache = new LruCache<TextKey, string>(4);
        var key = new TextKey("سلام", new TextStyle(24) { Bold = true });
        string first = cache.GetOrAdd(key, _ => $"texture {++created}");
        // The key's text is a separate string with equal characters, so a hit here needs
        // comparison by content, not by reference.
        string second = cache.GetOrAdd(new TextKey(new string("سلام".ToCharArray()), new TextStyle(24) { Bold = true }), _ => $"texture {++created}");
        string other = cache.GetOrAdd(key with { Style = key.Style with { MaxWidth = 100 } }, _ => $"texture {++created}");

        Assert.Equal(("texture 1", "texture 1", "texture 2"), (first, second, other));
    }
}
