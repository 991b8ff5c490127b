using System.Text;
using Tamberlow.Engine.Json;

namespace Tamberlow.Engine.Storage;

/// <summary>
/// Text, int and float entries by key. A change is visible at once and reaches the disk only on
/// <see cref="Flush"/>, which replaces the file atomically. A file that is missing reads as empty. One that
/// cannot be read (empty, truncated, not JSON, not a regular file, over <see cref="MaxLength"/>) also reads as
/// empty, with one warning, and is copied aside before the next flush could replace it. The file is one JSON
/// object whose members name their kind: <c>{"name":{"text":"Rex"},"opens":{"int":2},"volume":{"float":0.5}}</c>;
/// a member of any other shape is skipped, and the file is then copied aside too (with one warning per load).
/// </summary>
public sealed class PreferencesStore
{
    /// <summary>Larger files are not read: a store holds a few short records.</summary>
    public const int MaxLength = 8 << 20;

    enum Kind { Text, Int, Float }

    readonly record struct Entry(Kind Kind, string Text, int Int, float Float);

    static readonly string[] KindNames = ["text", "int", "float"];

    readonly OrderedDictionary<string, Entry> entries = new(StringComparer.Ordinal);
    readonly StoredFile file;
    bool dirty;

    /// <summary>
    /// Reads the store at <paramref name="filePath"/>; nothing is written until <see cref="Flush"/>, and then
    /// through the writer of <paramref name="options"/> (by default the file system).
    /// </summary>
    public PreferencesStore(string filePath, StorageOptions? options = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        file = new StoredFile(Path.GetFullPath(filePath), MaxLength, options ?? StorageOptions.Default);
        Load();
    }

    public string FilePath => file.Path;

    public bool HasKey(string key) => entries.ContainsKey(key);

    /// <summary>The text under <paramref name="key"/>; <paramref name="fallback"/> when there is none or it is not text.</summary>
    public string GetString(string key, string fallback = "") =>
        entries.TryGetValue(key, out Entry e) && e.Kind == Kind.Text ? e.Text : fallback;

    public int GetInt(string key, int fallback = 0) =>
        entries.TryGetValue(key, out Entry e) && e.Kind == Kind.Int ? e.Int : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        entries.TryGetValue(key, out Entry e) && e.Kind == Kind.Float ? e.Float : fallback;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, new Entry(Kind.Text, value, 0, 0f));
    }

    public void SetInt(string key, int value) => Put(key, new Entry(Kind.Int, "", value, 0f));

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, $"Preference \"{key}\" must be a finite number.");
        Put(key, new Entry(Kind.Float, "", 0, value));
    }

    public void DeleteKey(string key)
    {
        if (entries.Remove(key)) dirty = true;
    }

    /// <summary>
    /// Writes every entry to the file, replacing it atomically; does nothing when nothing changed. A failure is
    /// thrown and leaves the entries to be written by the next flush.
    /// </summary>
    public void Flush()
    {
        if (!dirty) return;
        file.Replace(Encoding.UTF8.GetBytes(ToJson().ToString()));
        dirty = false;
    }

    void Put(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        entries[key] = entry;
        dirty = true;
    }

    JsonObject ToJson()
    {
        var document = new JsonObject();
        foreach ((string key, Entry e) in entries)
        {
            JsonNode value = e.Kind switch
            {
                Kind.Text => e.Text,
                Kind.Int => e.Int,
                _ => JsonConverters.ShortestDouble(e.Float),
            };
            document.Add(key, new JsonObject { [KindNames[(int)e.Kind]] = value });
        }
        return document;
    }

    void Load()
    {
        if (file.Read() is not { } bytes) return;
        ReadOnlySpan<byte> utf8 = bytes;
        if (utf8.StartsWith(Encoding.UTF8.Preamble)) utf8 = utf8[Encoding.UTF8.Preamble.Length..];
        if (!JsonNode.TryParse(Encoding.UTF8.GetString(utf8), out JsonNode? document) || !document.IsObject)
        {
            file.Unreadable("is not a JSON object; the store starts empty");
            return;
        }
        int skipped = 0;
        foreach ((string key, JsonNode value) in document.Members)
        {
            if (TryReadEntry(value, out Entry entry)) entries[key] = entry;
            else skipped++;
        }
        if (skipped > 0) file.Unreadable($"has {skipped} unreadable entries, which are skipped");
    }

    static bool TryReadEntry(JsonNode node, out Entry entry)
    {
        entry = default;
        if (!node.IsObject || node.Count != 1) return false;
        (string kind, JsonNode value) = node.Members.First();
        switch (kind)
        {
            case "text" when value.IsString:
                entry = new Entry(Kind.Text, value.AsString, 0, 0f);
                return true;
            case "int" when value.IsNumber && value.AsDouble == Math.Floor(value.AsDouble) &&
                            value.AsDouble is >= int.MinValue and <= int.MaxValue:
                entry = new Entry(Kind.Int, "", (int)value.AsDouble, 0f);
                return true;
            case "float" when value.IsNumber && float.IsFinite((float)value.AsDouble):
                entry = new Entry(Kind.Float, "", 0, (float)value.AsDouble);
                return true;
            default:
                return false;
        }
    }
}
