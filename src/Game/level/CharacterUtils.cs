using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Json;
using Tamberlow.Engine.Physics;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Data;

namespace Tamberlow.Game.LevelPlay;

/// <summary>Facing, sight, hit tests and configuration lookups shared by every character.</summary>
public static class CharacterUtils
{
    /// <summary>Facing from a transform's yaw, truncated to whole degrees.</summary>
    public static CHARACTER_DIRECTION GetTransformDirection(Transform transform)
    {
        int a = ((int)Rotations.ToEuler(transform.Rotation).Y) % 360;
        if (a < 46 || a > 314) return CHARACTER_DIRECTION.UP;
        if (a < 136) return CHARACTER_DIRECTION.RIGHT;
        if (a < 226) return CHARACTER_DIRECTION.DOWN;
        return CHARACTER_DIRECTION.LEFT;
    }

    /// <summary>Facing from a yaw in degrees, not wrapped; the boundaries go to UP, RIGHT, DOWN and UP.</summary>
    public static CHARACTER_DIRECTION GetTransformDirection(float rotation)
    {
        if (rotation >= 315 || rotation <= 45) return CHARACTER_DIRECTION.UP;
        if (rotation >= 45 && rotation <= 135) return CHARACTER_DIRECTION.RIGHT;
        if (rotation >= 135 && rotation <= 225) return CHARACTER_DIRECTION.DOWN;
        if (rotation >= 225 && rotation <= 315) return CHARACTER_DIRECTION.LEFT;
        return CHARACTER_DIRECTION.UP;
    }

    public static Vector3 GetTransformDirectionVector(Transform transform) =>
        GetTransformDirectionVector(GetTransformDirection(transform));

    public static Vector3 GetTransformDirectionVector(float angle) =>
        GetTransformDirectionVector(GetTransformDirection(angle));

    public static Vector3 GetTransformDirectionVector(CHARACTER_DIRECTION direction) => direction switch
    {
        CHARACTER_DIRECTION.LEFT => new Vector3(-1, 0, 0),
        CHARACTER_DIRECTION.UP => new Vector3(0, 0, 1),
        CHARACTER_DIRECTION.DOWN => new Vector3(0, 0, -1),
        CHARACTER_DIRECTION.RIGHT => new Vector3(1, 0, 0),
        _ => Vector3.Zero,
    };

    /// <summary>The angle mod 360 after truncation; negative input stays negative.</summary>
    public static int WrapAngle(float angle) => (int)angle % 360;

    /// <summary>Whether an endless ray along <paramref name="direction"/> first hits a live player rather than a wall.</summary>
    public static bool IsPlayerVisibleInLine(Vector3 position, Vector3 direction) =>
        FirstHitIsPlayer(position, direction, float.PositiveInfinity);

    public static bool IsPlayerVisibleInPoint(Vector3 position, Vector3 targetPoint)
    {
        Vector3 offset = targetPoint - position;
        float distance = offset.Length();
        Vector3 direction = distance <= 1e-5f ? Vector3.Zero : offset / distance;
        return FirstHitIsPlayer(position, direction, distance);
    }

    static bool FirstHitIsPlayer(Vector3 position, Vector3 direction, float distance) =>
        GameManager.Instance.World.Physics.CastRay(new Ray(position, direction), distance, Utils.PLAYER_WALLS_LAYER, out RayHit hit) &&
        CanHitCharacter(hit.Collider.Object, Utils.PLAYER_LAYER);

    /// <summary>A live character not in DEATH on a layer of the mask.</summary>
    public static bool CanHitCharacter(SceneObject other, LayerBits hitLayer) =>
        other.Find<Character>() is { Alive: true } c && c.GetState() != STATE_NAME.DEATH &&
        Utils.IsLayer(other.Layer, hitLayer);

    /// <summary>Only the layer is tested; the character is fetched whatever its state.</summary>
    public static bool CanHitCharacter(SceneObject other, LayerBits hitLayer, out Character? character)
    {
        character = null;
        return Utils.IsLayer(other.Layer, hitLayer) && GetCharacterFromCollider(other, out character);
    }

    public static float GetAnimationSpeed(float speed) => speed * 0.25f;

    public static List<Character> GetCharactersFromCollider(IEnumerable<Collider> colliders)
    {
        var result = new List<Character>();
        foreach (Collider c in colliders)
            if (c.Object.Find<Character>() is { } character) result.Add(character);
        return result;
    }

    public static Character? GetCharacterFromCollider(Collider other) => other.Object.Find<Character>();

    public static bool GetCharacterFromCollider(SceneObject other, out Character? character)
    {
        character = other.Find<Character>();
        return character is not null;
    }

    /// <summary>The character's own section path, else "enemies." and the name of its kind.</summary>
    public static string GetConfigKey(Character character) =>
        character.CharacterTypeConfig.Length > 0 ? character.CharacterTypeConfig : "enemies." + character.Type;

    public static JsonNode GetConfig(Character character) => Utils.GetJSONFromString(GameData.Instance.Data, GetConfigKey(character));

    public static bool HasConfig(Character character) =>
        character.Type != CharacterType.none || character.CharacterTypeConfig.Length > 0;
}
