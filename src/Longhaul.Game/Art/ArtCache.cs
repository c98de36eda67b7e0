using System.Collections.Concurrent;

namespace Longhaul.Game.Art;

/// <summary>
/// Pictures made once and shared: every screen that shows the coin icon shows the same texture,
/// so the renderer uploads it once. Shared pictures are read-only by agreement; copy one before
/// changing its pixels. Safe to use from several threads (tests build screens in parallel).
/// </summary>
public static class ArtCache
{
    static readonly ConcurrentDictionary<string, Lazy<object>> items = new(StringComparer.Ordinal);

    /// <summary>The item stored under <paramref name="key"/>, made by <paramref name="make"/> the first time.</summary>
    public static T Get<T>(string key, Func<T> make) where T : class =>
        (T)items.GetOrAdd(key, _ => new Lazy<object>(() => make(), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>How many items are stored.</summary>
    public static int Count => items.Count;
}
