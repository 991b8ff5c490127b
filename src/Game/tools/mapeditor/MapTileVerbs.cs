using System.Reflection;
using System.Text.Json;
using Tamberlow.Engine;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.Storage;

namespace Tamberlow.Game.Tools.MapEditor;

/// <summary>
/// The map editor's helpers as rewrites of a scene file: the scene is built headless, the helper runs on the
/// node holding the floor tiles, and only what it changed is written back into the file's text (the tiles' names,
/// or their floor and bridge materials as overrides); every other byte stays. The file is replaced as a whole, so
/// a failed write leaves it as it was. Only the tiles the file lists one by one can be rewritten.
/// </summary>
public sealed class MapTileVerbs(ContentStore content, IReadOnlyList<Assembly> componentAssemblies)
{
    public const string ScenesFolder = "scenes";
    static readonly string[] PaintedPieces = ["floor", "bridge"];

    /// <summary>
    /// The scene file a command-line path names: an existing ".json" file directly in the content's scenes folder,
    /// links followed; anything else throws <see cref="ArgumentException"/> saying so.
    /// </summary>
    public string ResolveScene(string path)
    {
        string scenes = Path.GetFullPath(Path.Combine(content.Root, ScenesFolder));
        string full = Path.GetFullPath(path);
        if (File.Exists(full) && new FileInfo(full).ResolveLinkTarget(returnFinalTarget: true) is { } target) full = target.FullName;
        if (!string.Equals(Path.GetDirectoryName(full), scenes, StringComparison.Ordinal) || !full.EndsWith(".json", StringComparison.Ordinal))
            throw new ArgumentException($"\"{path}\" is not a scene file of {scenes}: give a .json file directly in that folder.");
        if (!File.Exists(full)) throw new ArgumentException($"There is no scene file \"{full}\".");
        return full;
    }

    /// <summary>Names the tiles under <paramref name="node"/> after their cells and writes the names into the file.</summary>
    public void NameTiles(string sceneFile, string node, IStorageWriter writer) =>
        Rewrite(sceneFile, node, writer, (tiles, items) =>
        {
            List<string> names = MapEditorUtils.BuildMap(tiles);
            var edits = new List<(int, int, string)>();
            for (int i = 0; i < items.Count; i++)
                edits.Add(items[i]["name"] is { } name ? (name.Start, name.End, Quote(names[i])) : Insert(items[i], [("name", Quote(names[i]))]));
            return edits;
        });

    /// <summary>Paints the tiles under <paramref name="node"/> with alternating materials and writes them into the file as overrides.</summary>
    public void PaintTiles(string sceneFile, string node, IStorageWriter writer) =>
        Rewrite(sceneFile, node, writer, (tiles, items) =>
        {
            var templates = new TemplateLibrary(content, new ComponentTypes(componentAssemblies));
            MapMaterialsData data = DataAssets.Load<MapMaterialsData>(templates, MapMaterialsData.AssetPath);
            data.Load();
            MapEditorUtils.BuildBlocks(tiles, data);
            var edits = new List<(int, int, string)>();
            for (int i = 0; i < items.Count; i++) edits.AddRange(PaintEdits(tiles.GetChild(i), items[i]));
            return edits;
        });

    void Rewrite(string sceneFile, string node, IStorageWriter writer, Func<Transform, List<JsonSpan>, List<(int, int, string)>> change)
    {
        byte[] text = File.ReadAllBytes(sceneFile);
        JsonSpan file;
        try
        {
            file = JsonSpan.Parse(text);
        }
        catch (JsonException e)
        {
            throw new ContentException(sceneFile, null, null, e.Message, e);
        }
        List<JsonSpan> items = TileItems(file, node, sceneFile);
        Transform tiles = BuildScene(Path.GetFileNameWithoutExtension(sceneFile)).Find(node)!.Transform;
        byte[] rewritten = JsonSpan.Apply(text, change(tiles, items));
        JsonSpan.Parse(rewritten);
        writer.Replace(sceneFile, rewritten);
    }

    /// <summary>The tiles the file lists under the root object <paramref name="node"/>.</summary>
    static List<JsonSpan> TileItems(JsonSpan file, string node, string sceneFile)
    {
        JsonSpan? root = file["objects"]?.Items.Find(o => o["name"]?.Text == node);
        if (root is null) throw new ContentException(sceneFile, null, null, $"there is no root object \"{node}\".");
        if (root["template"] is not null || root["model"] is not null)
            throw new ContentException(sceneFile, node, null, "the tiles' node is a template or model instance; give its tiles a plain node.");
        if (root["children"] is not { Kind: JsonTokenType.StartArray } children || children.Items.Count == 0)
            throw new ContentException(sceneFile, node, null, root["tiles"] is null
                ? "it lists no tiles."
                : "its tiles come from a \"tiles\" grid, which names them by their cells and gives each kind one look.");
        return children.Items;
    }

    Scene BuildScene(string name)
    {
        var host = new HeadlessHost(new HeadlessOptions { Content = content, ComponentAssemblies = componentAssemblies });
        host.LoadScene(name);
        return host.World.ActiveScene;
    }

    static IEnumerable<(int, int, string)> PaintEdits(Transform tile, JsonSpan item)
    {
        if (!MapEditorUtils.TryGetBlockCoord(tile, out _, out _)) yield break;
        var pieces = new List<(string Key, string Material)>();
        foreach (string piece in PaintedPieces)
            if (tile.Find(piece)?.Object.Find<MeshDrawer>()?.Material is { } material) pieces.Add(($"{piece}:MeshDrawer", MaterialJson(material)));
        if (pieces.Count == 0) yield break;
        if (item["template"] is null)
        {
            Log.Warning($"The tile \"{tile.Object.Name}\" is no template instance: its materials stay as its file gives them.");
            yield break;
        }
        if (item["overrides"] is not { } overrides)
        {
            yield return Insert(item, [("overrides", ObjectJson([.. pieces.Select(p => (p.Key, ObjectJson([("Material", p.Material)])))]))]);
            yield break;
        }
        var missing = new List<(string, string)>();
        foreach ((string key, string material) in pieces)
        {
            if (overrides[key] is not { } component) missing.Add((key, ObjectJson([("Material", material)])));
            else if (component["Material"] is { } old) yield return (old.Start, old.End, material);
            else yield return Insert(component, [("Material", material)]);
        }
        if (missing.Count > 0) yield return Insert(overrides, missing);
    }

    /// <summary>Members put first in an object.</summary>
    static (int, int, string) Insert(JsonSpan obj, IReadOnlyList<(string Name, string Value)> members)
    {
        string text = string.Join(", ", members.Select(m => $"{Quote(m.Name)}: {m.Value}"));
        return (obj.Start + 1, obj.Start + 1, obj.Members.Count == 0 ? $" {text} " : $" {text},");
    }

    static string ObjectJson(IReadOnlyList<(string Name, string Value)> members) =>
        "{ " + string.Join(", ", members.Select(m => $"{Quote(m.Name)}: {m.Value}")) + " }";

    static string MaterialJson(Material material) => ObjectJson([("Name", Quote(material.Name)), ("Color", Quote(material.Color.ToString()))]);

    static string Quote(string text) => JsonSerializer.Serialize(text);
}
