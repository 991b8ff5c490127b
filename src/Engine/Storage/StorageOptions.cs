using Tamberlow.Engine.Timing;

namespace Tamberlow.Engine.Storage;

/// <summary>How a storage reaches the disk and tells the time.</summary>
public sealed record StorageOptions
{
    public static readonly StorageOptions Default = new();

    /// <summary>What files are written through; null writes nothing (the storage only reads).</summary>
    public IStorageWriter? Writer { get; init; } = FileSystemWriter.Instance;

    /// <summary>The host's clock ("now"), which dates the copies kept of unreadable files.</summary>
    public Func<DateTime> Now { get; init; } = MachineClock.Now;
}
