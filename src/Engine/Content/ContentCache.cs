using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Tamberlow.Engine.Content;

/// <summary>
/// What has been read from one content folder, by kind and path: each file is read once, even when several
/// threads ask at a time, and shared. A read that fails is not kept, so the next request tries again.
/// </summary>
public static class ContentCache
{
    static readonly ConditionalWeakTable<ContentStore, ConcurrentDictionary<(Type, string), Lazy<object>>> caches = new();

    public static T Get<T>(ContentStore content, string path, Func<string, T> read) where T : class =>
        (T)Get(content, typeof(T), path, read);

    public static object Get(ContentStore content, Type kind, string path, Func<string, object> read)
    {
        ConcurrentDictionary<(Type, string), Lazy<object>> cache = caches.GetValue(content, static _ => new());
        (Type, string) key = (kind, path);
        Lazy<object> entry = cache.GetOrAdd(key, static (k, r) => new Lazy<object>(() => r(k.Item2)), read);
        try
        {
            return entry.Value;
        }
        catch
        {
            cache.TryRemove(new KeyValuePair<(Type, string), Lazy<object>>(key, entry));
            throw;
        }
    }
}
