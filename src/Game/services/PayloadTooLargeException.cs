namespace Tamberlow.Game.Services;

/// <summary>A request body longer than the service key can encrypt.</summary>
public sealed class PayloadTooLargeException(int length, int limit)
    : Exception($"The request body is {length} bytes; the service key takes at most {limit}.");
