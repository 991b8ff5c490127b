using Tamberlow.Engine.Json;

namespace Tamberlow.Engine.Content;

/// <summary>Reading JSON files of the content folder with faults reported as <see cref="ContentException"/>.</summary>
internal static class ContentFiles
{
    /// <summary>False for a missing file and for a path that would leave the content folder.</summary>
    public static bool Exists(ContentStore content, string file)
    {
        try
        {
            return content.Exists(file);
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    public static JsonNode Parse(string file, string text)
    {
        try
        {
            return JsonNode.Parse(text);
        }
        catch (JsonParseException e)
        {
            throw new ContentException(file, null, null, e.Message, e);
        }
    }
}
