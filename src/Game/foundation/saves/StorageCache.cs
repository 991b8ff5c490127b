using Tamberlow.Engine.Storage;

namespace Tamberlow.Game.Foundation.Saves;

/// <summary>A record read from the storage in use, kept for the run; another storage in use reads it afresh.</summary>
internal sealed class StorageCache<T>(Func<T> load) where T : class
{
    T? cached;
    DeviceStorage? source;

    public T Value
    {
        get
        {
            if (cached is null || source != DeviceStorage.Current) Value = load();
            return cached!;
        }
        set
        {
            cached = value;
            source = DeviceStorage.Current;
        }
    }
}
