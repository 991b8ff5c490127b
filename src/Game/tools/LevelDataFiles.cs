using System.Text;
using Tamberlow.Engine.Storage;

namespace Tamberlow.Game.Tools;

/// <summary>The two texts a level-data bake makes, and where the game reads them in its content's data folder.</summary>
/// <param name="Levels">The level-layout file: the floor cells of every level, by scene name.</param>
/// <param name="CharacterInterceptions">The character co-occurrence file.</param>
public sealed record LevelDataFiles(string Levels, string CharacterInterceptions)
{
    /// <summary>The level-layout file's name, which the mini-map reads as "asset:data/levels_data".</summary>
    public const string LevelsFile = "levels_data.json";
    public const string CharacterInterceptionsFile = "character_interceptions.json";

    /// <summary>
    /// Writes both files into <paramref name="folder"/> as UTF-8. Each is written to a temporary file and renamed
    /// over the old one, so a write that fails leaves the last good file. Returns the paths written.
    /// </summary>
    public string[] WriteTo(string folder, IStorageWriter writer)
    {
        string levels = Path.Combine(folder, LevelsFile);
        string interceptions = Path.Combine(folder, CharacterInterceptionsFile);
        writer.Replace(levels, Encoding.UTF8.GetBytes(Levels));
        writer.Replace(interceptions, Encoding.UTF8.GetBytes(CharacterInterceptions));
        return [levels, interceptions];
    }
}
