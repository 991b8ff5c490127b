namespace Tamberlow.Engine.Json;

/// <summary>
/// The record reader that reads member by member: a member or list element whose value does not fit is left
/// out (the field keeps its value) and handed to <paramref name="dropped"/>; the rest is read.
/// </summary>
internal sealed class TolerantRecordReader(Action<JsonBindException> dropped) : JsonValueReader
{
    protected override bool TryReadPart(JsonNode node, Type type, string member, out object? value)
    {
        try
        {
            value = Read(node, type, member);
            return true;
        }
        catch (JsonBindException e)
        {
            dropped(e);
            value = null;
            return false;
        }
    }
}
