using System.Numerics;

namespace Tamberlow.Engine;

/// <summary>
/// Where an object stands: parent, ordered children and a local position, rotation and scale.
/// World values are derived lazily and cached until this node or an ancestor changes.
/// </summary>
public sealed class Transform
{
    readonly GapList<Transform, ChildSlot> children = new();
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Matrix4x4 localToWorld = Matrix4x4.Identity;
    bool dirty = true;

    /// <summary>This node's place in its parent's child list; -1 while it is in none.</summary>
    internal int ChildIndex = -1;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => children;

    /// <summary>The children as the list itself, for walks that must not allocate an enumerator.</summary>
    internal GapList<Transform, ChildSlot> ChildList => children;

    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    /// <summary>Counts every change to this node's world placement; colliders watch it to notice moves.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEuler
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (dirty) Recompute();
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out Matrix4x4 inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 Euler
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>The world scale, ignoring any shear from rotated non-uniform parents.</summary>
    public Vector3 WorldScale => Parent is null ? localScale : Parent.WorldScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 PointToWorld(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 PointToLocal(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 DirectionToWorld(Vector3 local) => Vector3.Transform(local, Rotation);

    public void Place(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Moves this node under <paramref name="parent"/> (null: to the scene root), as the last child.
    /// With <paramref name="keepWorld"/> the node keeps its world position, rotation and scale.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        for (Transform? p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"\"{Object.Name}\" cannot become a child of its own descendant.");

        Vector3 worldPosition = Position;
        Quaternion worldRotation = Rotation;
        Vector3 worldScale = WorldScale;

        Transform? oldParent = Parent;
        oldParent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);

        if (keepWorld)
        {
            Vector3 parentScale = parent?.WorldScale ?? Vector3.One;
            localScale = SafeDivide(worldScale, parentScale);
            Rotation = worldRotation;
            Position = worldPosition;
        }
        MarkDirty();
        Object.OnParentChanged(oldParent);
    }

    public int IndexInParent() => Parent?.children.IndexOf(this) ?? Object.SiblingIndexInScene();

    public void MoveToIndex(int index)
    {
        if (Parent is null) return;
        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
        Object.World?.OnSiblingOrderChanged();
    }

    internal struct ChildSlot : IGapIndex<Transform>
    {
        public static ref int Of(object item) => ref ((Transform)item).ChildIndex;
    }

    /// <summary>The descendant at a slash-separated path of child names, or null.</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        foreach (string name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (Transform child in current.children)
                if (child.Object.Name == name) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>The names from the scene root down to this node, joined by slashes.</summary>
    public string Path => Parent is null ? Object.Name : Parent.Path + "/" + Object.Name;

    /// <summary>Takes a destroyed child out in constant time; the list closes its gaps when next read.</summary>
    internal void DetachChildForDestroy(Transform child) => children.Remove(child);

    void MarkDirty()
    {
        dirty = true;
        Version++;
        Object.MergedDrawer?.SceneryChanged();
        foreach (Transform child in children) child.MarkDirty();
    }

    void Recompute()
    {
        Matrix4x4 local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                          Matrix4x4.CreateTranslation(localPosition);
        localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
        dirty = false;
    }

    static Vector3 SafeDivide(Vector3 a, Vector3 b) => new(
        b.X == 0f ? a.X : a.X / b.X,
        b.Y == 0f ? a.Y : a.Y / b.Y,
        b.Z == 0f ? a.Z : a.Z / b.Z);
}
