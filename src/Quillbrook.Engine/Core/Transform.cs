using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>
/// Position, rotation about z (degrees) and scale of an object relative to its parent, and the
/// parent/child links of the hierarchy. World values are cached and recomputed when any
/// ancestor changes.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 localPosition;
    private float localRotation;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 world = Matrix4x4.Identity;
    private bool worldDirty = true;
    internal readonly List<Transform> children = new();

    public Transform? Parent { get; private set; }
    public int ChildCount => children.Count;
    public IReadOnlyList<Transform> Children => children;

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; MarkDirty(); } }
    /// <summary>Rotation about the z axis in degrees, counter-clockwise.</summary>
    public float LocalRotation { get => localRotation; set { localRotation = value; MarkDirty(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; MarkDirty(); } }

    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                var local = Matrix4x4.CreateScale(localScale)
                    * Matrix4x4.CreateRotationZ(localRotation * MathF.PI / 180f)
                    * Matrix4x4.CreateTranslation(localPosition);
                world = Parent is null ? local : local * Parent.WorldMatrix;
                worldDirty = false;
            }
            return world;
        }
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Rotation
    {
        get => Parent is null ? localRotation : localRotation + Parent.Rotation;
        set => LocalRotation = Parent is null ? value : value - Parent.Rotation;
    }

    /// <summary>Product of the scales up the hierarchy; rotation is not taken into account.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : localScale * Parent.LossyScale;

    /// <summary>The rotation applied to (1, 0, 0); a mirrored scale does not change it.</summary>
    public Vector3 Right
    {
        get
        {
            float r = Rotation * MathF.PI / 180f;
            return new Vector3(MathF.Cos(r), MathF.Sin(r), 0);
        }
    }

    public Vector3 Up
    {
        get
        {
            float r = Rotation * MathF.PI / 180f;
            return new Vector3(-MathF.Sin(r), MathF.Cos(r), 0);
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) =>
        Matrix4x4.Invert(WorldMatrix, out var inv) ? Vector3.Transform(worldPoint, inv) : worldPoint - Position;

    public Transform GetChild(int index) => children[index];

    /// <summary>The first direct child of that name that has not been destroyed.</summary>
    public Transform? Find(string name)
    {
        foreach (var c in children)
            if (c.GameObject.Name == name && !c.IsDestroyed) return c;
        return null;
    }

    /// <summary>Place among the parent's children (or the scene's roots); later siblings are drawn later, so on top.</summary>
    public int GetSiblingIndex() => Parent is null ? GameObject.World.RootList.IndexOf(GameObject) : Parent.children.IndexOf(this);

    /// <summary>Moves the object to <paramref name="index"/> among its siblings, clamped to the list.</summary>
    public void SetSiblingIndex(int index)
    {
        int at = GetSiblingIndex();
        if (at < 0) return; // a template outside the scene has no siblings
        if (Parent is null) Move(GameObject.World.RootList, GameObject, at, index);
        else Move(Parent.children, this, at, index);
    }

    /// <summary>Moves the object after all its siblings: drawn last, so on top (the newest dialog, say).</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    private static void Move<T>(List<T> list, T item, int from, int to)
    {
        to = Math.Clamp(to, 0, list.Count - 1);
        if (to == from) return;
        list.RemoveAt(from);
        list.Insert(to, item);
    }

    /// <summary>Room for <paramref name="count"/> children, so that parenting them later (a bird landing on a slot) grows nothing.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    /// <summary>Moves the object under a new parent (or to the scene root), by default keeping its world pose.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, Parent)) return;
        GameObject.SetWorldFrom(parent?.GameObject); // throws before anything is changed
        for (var p = parent; p is not null; p = p.Parent)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException($"'{GameObject.Name}' cannot be its own ancestor.");

        Vector3 pos = Position, scale = LossyScale;
        float rot = Rotation;
        bool wasActive = GameObject.ActiveInHierarchy;

        Detach();
        Parent = parent;
        if (parent is null) GameObject.World.AddRoot(GameObject);
        else parent.children.Add(this);
        GameObject.World.HierarchyVersion++;

        if (worldPositionStays)
        {
            var ps = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            localRotation = parent is null ? rot : rot - parent.Rotation;
            localPosition = parent is null ? pos : parent.InverseTransformPoint(pos);
        }
        MarkDirty();
        GameObject.OnHierarchyActiveChanged(wasActive);
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    internal void Detach()
    {
        if (Parent is not null) Parent.children.Remove(this);
        else GameObject.World.RemoveRoot(GameObject);
        Parent = null;
    }

    internal void AttachCopyUnder(Transform? parent)
    {
        Parent = parent;
        if (parent is null) GameObject.World.AddRoot(GameObject);
        else parent.children.Add(this);
        GameObject.World.HierarchyVersion++;
        MarkDirty();
    }

    internal void CopyPoseFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        MarkDirty();
    }

    private void MarkDirty()
    {
        if (worldDirty) return; // a dirty transform has dirty descendants already
        worldDirty = true;
        foreach (var c in children) c.MarkDirty();
    }
}
