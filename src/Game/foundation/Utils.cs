using System.Collections;
using System.Globalization;
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Animation;
using Tamberlow.Engine.Json;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation.Localisation;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Foundation;

/// <summary>Shared constants, turning and geometry helpers, layer tests, the configuration path lookup and small routines.</summary>
public static class Utils
{
    public const float LOOK_AT_IMMEDIATLY = 999999.0f;
    public const float MIN_DIST_BLOCK = 0.05f;
    public const float MIN_SAFE_DIST_BLOCK = 0.1f;
    public const float ROTATION_SPEED = 3.0f;
    public const float ROTATION_SPEED_UPDATE = 15.0f;
    public const float FLY_OFFSET = 0.55f;
    public const float FISH_BOTTOM_OFFSET = -1.5f;
    public const float FISH_TOP_OFFSET = 0.6f;
    public const int MONEY_PER_LEVEL = 50;

    public static readonly Vector3 SPAWN_POS = new(-100, -100, 0);
    public static readonly Quaternion SPAWN_ROTATION = Quaternion.Identity;
    public static readonly LayerBits ENEMIES_LAYER = LayerBits.Of(GameLayers.Enemy);
    public static readonly LayerBits PLAYER_LAYER = LayerBits.Of(GameLayers.Player);
    public static readonly LayerBits PLAYER_WALLS_LAYER = new(PLAYER_LAYER | LayerBits.Of(GameLayers.Walls));
    public static readonly LayerBits WALLS_LAYER = LayerBits.Of(GameLayers.Walls);
    public static readonly int RENDER_THINGS_1 = GameLayers.RenderThings1;
    public static readonly int RENDER_THINGS_2 = GameLayers.RenderThings2;
    public static readonly int[] FPS = [-1, 24, 30, 60, 120, 900];

    /// <summary>The node's rotation turned horizontally toward the target by at most <paramref name="turnSpeed"/> radians.</summary>
    public static Quaternion LookAt(Transform self, Transform target, float turnSpeed) => LookAt(self, target.Position, turnSpeed);

    public static Quaternion LookAt(Transform self, Vector3 target, float turnSpeed)
    {
        Vector3 offset = target - self.Position;
        offset.Y = 0;
        if (offset.LengthSquared() < 1e-12f) return self.Rotation;
        Vector3 turned = RotateTowards(self.Forward, Vector3.Normalize(offset), turnSpeed);
        return Rotations.LookRotation(turned, Vector3.UnitY);
    }

    /// <summary>The rotation facing horizontally from one point toward another.</summary>
    public static Quaternion LookAt(Vector3 self, Vector3 target, float turnSpeed)
    {
        Vector3 offset = target - self;
        offset.Y = 0;
        return Rotations.LookRotation(offset, Vector3.UnitY);
    }

    /// <summary>Turns <paramref name="from"/> toward <paramref name="to"/> by at most <paramref name="maxRadians"/>, keeping its length.</summary>
    public static Vector3 RotateTowards(Vector3 from, Vector3 to, float maxRadians)
    {
        float length = from.Length();
        if (length < 1e-6f) return to;
        Vector3 a = from / length;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(a, to), -1f, 1f));
        if (angle <= maxRadians || angle < 1e-6f) return to * length;
        Vector3 axis = Vector3.Cross(a, to);
        axis = axis.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(axis);
        return Vector3.Transform(a, Quaternion.CreateFromAxisAngle(axis, maxRadians)) * length;
    }

    /// <summary>x mod m in 0 … m-1 for a positive m.</summary>
    public static int mod(int x, int m)
    {
        int r = x % m;
        return r < 0 ? r + m : r;
    }

    public static bool IsPlayer(Engine.Physics.Collider c) => IsPlayer(c.Object);

    public static bool IsPlayer(SceneObject obj) => GameManager.Instance?.Player?.Object == obj;

    public static bool IsLayer(int layer, LayerBits mask) => mask.Contains(layer);

    /// <summary>The first canvas on the parent chain, starting at the object's parent; the object itself is not tested.</summary>
    public static Canvas? FindParentCanvas(SceneObject obj)
    {
        for (Transform? t = obj.Transform.Parent; t is not null; t = t.Parent)
            if (t.Object.Find<Canvas>() is { } canvas) return canvas;
        return null;
    }

    /// <summary>The world point under the element's screen position, that far in front of the camera.</summary>
    public static Vector3 GetRelativePosition(UiRect p, Camera c, float DesireDistanceFromCamera)
    {
        ScreenRect rect = p.Rect;
        var screen = new Vector3(rect.X + p.Pivot.X * rect.Width, rect.Y + p.Pivot.Y * rect.Height, DesireDistanceFromCamera);
        return c.ScreenToWorld(screen);
    }

    /// <summary>Routine: waits one frame, then shows the list and scrolls it to the top.</summary>
    public static IEnumerator ScrollToTop(UiScrollView list)
    {
        yield return null;
        list.Object.SetActive(true);
        list.VerticalPosition = 1;
    }

    /// <summary>The node reached by splitting <paramref name="key"/> at each "." and indexing by each piece.</summary>
    public static JsonNode GetJSONFromString(JsonNode obj, string key)
    {
        JsonNode node = obj;
        foreach (string piece in key.Split('.')) node = node[piece];
        return node;
    }

    public static JsonNode GetJSONFromString(JsonNode obj, Character character) =>
        GetJSONFromString(obj, CharacterUtils.GetConfigKey(character));

    public static float EaseInOut(float t) => t < 0.5f ? 4f * t * t * t : 0.5f + 0.5f * (1f - MathF.Pow(2f - 2f * t, 3f));

    public static float EaseIn(float t) => t * t * t;

    public static float EaseOut(float t) => 1f - MathF.Pow(1f - t, 3f);

    /// <summary>Decibels of a linear gain.</summary>
    public static float GetAudioValue(float value) => 20f * MathF.Log10(value);

    /// <summary>True while the device reaches no network.</summary>
    public static bool InternetNotAvailable(World world) => !world.Network.IsReachable;

    public static int GetFps(int selectedFps) => FPS[selectedFps];

    public static int GetSelectedFps(int fps) => Math.Max(0, Array.IndexOf(FPS, fps));

    /// <summary>The frame-rate option labels in the order of <see cref="FPS"/>: the platform default, the rates, the maximum.</summary>
    public static string[] GetFpsList(World world)
    {
        I18n texts = I18n.Instance(world);
        string[] labels = new string[FPS.Length];
        labels[0] = texts.GetText("fps_default_option");
        for (int i = 1; i < FPS.Length - 1; i++) labels[i] = FPS[i].ToString(CultureInfo.InvariantCulture);
        labels[^1] = texts.GetText("fps_max_option");
        return labels;
    }

    /// <summary>The option index of a language code; 0 for a code that is not in <see cref="I18n.LANGS"/>.</summary>
    public static int GetSelectedLang(string lang) => Math.Max(0, I18n.LANGS.IndexOf(lang));

    /// <summary>A key unique for each pair of signed 16-bit values (Szudzik's pairing).</summary>
    public static int PerfectlyHashCoordinates(short a, short b)
    {
        int A = a >= 0 ? 2 * a : -2 * a - 1;
        int B = b >= 0 ? 2 * b : -2 * b - 1;
        int C = (int)((uint)(A >= B ? A * A + A + B : A + B * B) >> 1);
        return (a < 0) == (b < 0) ? C : -C - 1;
    }

    public static int PerfectlyHashCoordinates(Transform t) => PerfectlyHashCoordinates(t.Position);

    public static int PerfectlyHashCoordinates(Vector3 position) =>
        PerfectlyHashCoordinates((short)(int)position.X, (short)(int)position.Z);

    public static int PerfectlyHashCoordinates(Vector2 position) =>
        PerfectlyHashCoordinates((short)(int)position.X, (short)(int)position.Y);

    public static Character? GetCharacterFromObject(SceneObject obj) => obj.Find<Character>();

    /// <summary>Depth first: a matching child before its own children, a child's subtree before the next child.</summary>
    public static Transform? RecursiveFindChild(Transform parent, string childName)
    {
        foreach (Transform child in parent.Children)
        {
            if (child.Object.Name == childName) return child;
            if (RecursiveFindChild(child, childName) is { } found) return found;
        }
        return null;
    }

    public static float GetDistance(Vector3 pos1, Vector3 pos2) => Vector3.Distance(pos1, pos2);

    public static float GetDistance(SceneObject pos1, SceneObject pos2) => Vector3.Distance(pos1.Transform.Position, pos2.Transform.Position);

    public static Vector3 getRandomPositionInRange(RandomSource random, Transform transform, float range) =>
        getRandomPositionInRange(random, transform.Position, range);

    /// <summary>The position with independent offsets in [-range, range] on x and z; the height is kept.</summary>
    public static Vector3 getRandomPositionInRange(RandomSource random, Vector3 position, float range) =>
        position + new Vector3(random.Range(-range, range), 0, random.Range(-range, range));

    public static Quaternion GetRandomRotation(RandomSource random) => Rotations.FromEuler(0, random.Range(0, 360), 0);

    public static Quaternion LookAtTransform(Transform self, Transform target) => LookAtVector(self, target.Position);

    public static Quaternion LookAtVector(Transform self, Vector3 target) =>
        Rotations.LookRotation(target - self.Position, Vector3.UnitY);

    public static bool AnimatorHasParameter(Animator animator, string paramName) => animator.HasParameter(paramName);

    /// <summary>Routine: ends one frame after the frame in which layer 0's state reached 98 percent.</summary>
    public static IEnumerator WaitForEndAnimation(Animator animator)
    {
        while (true)
        {
            double reached = animator.GetCurrentState(0).NormalizedTime;
            yield return null;
            if (reached >= 0.98) yield break;
        }
    }

    /// <summary>Routine: waits <paramref name="time"/> seconds of game time, then runs the callback.</summary>
    public static IEnumerator DelayAction(Action callback, float time)
    {
        yield return Engine.Timing.Wait.Seconds(time);
        callback();
    }

    /// <summary>Routine: waits one frame, then runs the callback.</summary>
    public static IEnumerator CallAction(Action callback)
    {
        yield return null;
        callback();
    }

    public static string ConvertDictionaryToString<T>(IDictionary<string, T>? table)
    {
        if (table is null) return "null";
        string text = string.Concat(table.Select(e => $"{e.Key}: {e.Value}, "));
        return text.Length > 1 ? text[..^2] : text;
    }
}
