using System.Numerics;
using Tamberlow.Engine.Json;

namespace Tamberlow.Engine.Content;

internal sealed partial class ObjectTreeBuilder
{
    /// <summary>The most rows, and the most columns, of a tiles grid.</summary>
    public const int MaxGridSide = 256;

    /// <summary>
    /// The "tiles" block: every character of "rows" other than '.' and ' ' becomes a child instance of the
    /// template its "legend" names, named "tile_x_z", at (x, 0, z): x is the column, the last row is z = 0 and
    /// the rows above it count up, so the picture reads as seen from the camera with the far side on top. A grid
    /// takes at most <see cref="MaxGridSide"/> rows and as many columns.
    /// </summary>
    void AddTiles(SceneObject map, JsonNode tiles, string path)
    {
        if (!tiles.IsObject) throw Fail(path, "tiles", Expected("an object", tiles));
        foreach (string key in tiles.Keys)
            if (key is not ("legend" or "rows")) throw Fail(path, "tiles." + key, $"unknown member \"{key}\"");
        Dictionary<char, SceneObject> legend = ReadLegend(tiles["legend"], path);

        JsonNode rows = tiles["rows"];
        if (!rows.IsArray) throw Fail(path, "tiles.rows", Expected("an array", rows));
        if (rows.Count > MaxGridSide) throw Fail(path, "tiles.rows", $"{rows.Count} rows; a grid has at most {MaxGridSide}");
        for (int r = 0; r < rows.Count; r++)
        {
            string row = Text(rows[r], path, $"tiles.rows[{r}]");
            if (row.Length > MaxGridSide) throw Fail(path, $"tiles.rows[{r}]", $"{row.Length} columns; a grid has at most {MaxGridSide}");
            int z = rows.Count - 1 - r;
            for (int x = 0; x < row.Length; x++)
            {
                if (row[x] is '.' or ' ') continue;
                if (!legend.TryGetValue(row[x], out SceneObject? template))
                    throw Fail(path, $"tiles.rows[{r}]", $"'{row[x]}' at column {x} is not in the legend");
                SceneObject tile = ObjectCloner.Clone(template);
                tile.Name = $"tile_{x}_{z}";
                tile.Transform.LocalPosition = new Vector3(x, 0f, z);
                tile.Transform.SetParent(map.Transform, keepWorld: false);
            }
        }
    }

    Dictionary<char, SceneObject> ReadLegend(JsonNode node, string path)
    {
        if (!node.IsObject) throw Fail(path, "tiles.legend", Expected("an object", node));
        var legend = new Dictionary<char, SceneObject>();
        foreach ((string key, JsonNode value) in node.Members)
        {
            string field = "tiles.legend." + key;
            if (key.Length != 1 || key is "." or " ") throw Fail(path, field, "a legend key is one character other than '.' and ' '");
            legend[key[0]] = Template(Text(value, path, field), path, field);
        }
        return legend;
    }
}
