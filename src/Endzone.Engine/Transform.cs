using System.Numerics;
using Endzone.Engine.Numerics;

namespace Endzone.Engine;

/// <summary>Position, rotation and scale of an object relative to its parent, with a stable child order.</summary>
public sealed class Transform
{
    // Made with the first child: most objects of a level are leaves.
    private List<Transform>? _children;
    private static readonly List<Transform> NoChildren = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // Whether the scale is exactly one, where dividing by it in world-to-local mapping would return the same bits.
    private bool _unitScale = true;

    // Each world value is computed on its own first use after a change here or above (reading a position makes no
    // rotation). A value stale here is stale on every descendant, so invalidation stops where all of them are.
    [Flags]
    private enum Stale : byte
    {
        Matrix = 1,
        Rotation = 2,
        Scale = 4,
        Position = 8,
        WorldToLocal = 16,
        All = Matrix | Rotation | Scale | Position | WorldToLocal,
    }

    private Stale _stale = Stale.All;
    private Matrix4x4 _localToWorld;
    private Quaternion _worldRotation;
    private Vector3 _lossyScale;
    private Vector3 _worldPosition;
    // The slot of the world's kept inverse of the world matrix, for world position writes below; taken only by
    // transforms that are written under, so that the many others do not carry it, and given back when destroyed.
    private int _inverseSlot = -1;

    private int _version;

    /// <summary>Counts changes of the local position, rotation and scale, so a writer can tell nobody else moved it.</summary>
    internal int Version
    {
        get
        {
            PendingPose?.Settle();
            return _version;
        }
        private set => _version = value;
    }

    private bool _scaleWatched;

    /// <summary>Set once kept pointer targets were laid out from this object; they hear of its scale and structure changes.</summary>
    internal bool ScaleWatched
    {
        get => _scaleWatched;
        set
        {
            // A waiting pose's scale was written before anyone started listening.
            PendingPose?.Settle();
            _scaleWatched = value;
        }
    }

    // An animator's pose not written here yet; it is written before anything reads or writes this transform, or reads
    // one below it (a marked transform is kept stale, so every world value below comes through here).
    internal Animation.PoseWriter? PendingPose;

    internal void MarkPending(Animation.PoseWriter writer)
    {
        PendingPose = writer;
        Invalidate();
    }

    internal Transform(GameObject owner) => GameObject = owner;

    /// <summary>The object this transform places.</summary>
    public GameObject GameObject { get; }

    /// <summary>The parent transform, or null for a root object.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>Children in hierarchy order (a live view: it shows children added later).</summary>
    public IReadOnlyList<Transform> Children => _children ??= new();

    /// <summary>Number of direct children.</summary>
    public int ChildCount => _children?.Count ?? 0;

    /// <summary>
    /// Makes the child list now, with room for a number of children, for a leaf that is given children in play (a
    /// hand the disc is put in): otherwise the list is made by the first child to arrive.
    /// </summary>
    public void ReserveChildren(int count) => (_children ??= new(count)).EnsureCapacity(count);

    /// <summary>The direct child at an index.</summary>
    public Transform GetChild(int index) => (_children ?? NoChildren)[index];

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get
        {
            PendingPose?.Settle();
            return _localPosition;
        }
        set
        {
            PendingPose?.Settle();
            if (_localPosition == value) return;
            _localPosition = value;
            Version++;
            Invalidate();
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get
        {
            PendingPose?.Settle();
            return _localRotation;
        }
        set
        {
            PendingPose?.Settle();
            var q = Quaternion.Normalize(value);
            if (_localRotation == q) return;
            _localRotation = q;
            Version++;
            Invalidate();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get
        {
            PendingPose?.Settle();
            return _localScale;
        }
        set
        {
            PendingPose?.Settle();
            if (_localScale == value) return;
            _localScale = value;
            _unitScale = value == Vector3.One;
            Version++;
            if (_scaleWatched) GameObject.World.Ui.ScaleChanged(this);
            Invalidate();
        }
    }

    /// <summary>Local rotation as Euler degrees.</summary>
    public Vector3 LocalEulerAngles { get => Mathx.ToEuler(LocalRotation); set => LocalRotation = Mathx.Euler(value); }

    /// <summary>World rotation as Euler degrees.</summary>
    public Vector3 EulerAngles { get => Mathx.ToEuler(Rotation); set => Rotation = Mathx.Euler(value); }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get
        {
            PendingPose?.Settle();
            if (Parent == null) return _localPosition;
            if ((_stale & Stale.Position) != 0)
            {
                _worldPosition = Vector3.Transform(_localPosition, Parent.LocalToWorld);
                _stale &= ~Stale.Position;
            }
            return _worldPosition;
        }
        set => LocalPosition = Parent == null ? value : Parent.WorldToLocalPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            PendingPose?.Settle();
            if (Parent == null)
            {
                // A root's value needs no computing, but a child may have copied it: the next change must reach it.
                _stale &= ~Stale.Rotation;
                return _localRotation;
            }
            if ((_stale & Stale.Rotation) != 0)
            {
                _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
                _stale &= ~Stale.Rotation;
            }
            return _worldRotation;
        }
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>Approximate world scale (product of the local scales up the hierarchy).</summary>
    public Vector3 LossyScale
    {
        get
        {
            PendingPose?.Settle();
            if (Parent == null)
            {
                _stale &= ~Stale.Scale;
                return _localScale;
            }
            if ((_stale & Stale.Scale) != 0)
            {
                _lossyScale = Parent.LossyScale * _localScale;
                _stale &= ~Stale.Scale;
            }
            return _lossyScale;
        }
    }

    /// <summary>The object's +z axis in world space.</summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Mathx.LookRotation(value);
    }

    /// <summary>The object's +x axis in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The object's +y axis in world space.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local-to-world matrix (row-vector convention, as System.Numerics uses).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if ((_stale & Stale.Matrix) != 0) RefreshMatrix();
            return _localToWorld;
        }
    }

    /// <summary>Maps a local point to world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    private void RefreshMatrix()
    {
        PendingPose?.Settle();
        // Scale, then rotation, then translation, written out: the same values as the two matrix products (up to the
        // sign of a zero), without them.
        var local = Matrix4x4.CreateFromQuaternion(_localRotation);
        var s = _localScale;
        local.M11 *= s.X;
        local.M12 *= s.X;
        local.M13 *= s.X;
        local.M21 *= s.Y;
        local.M22 *= s.Y;
        local.M23 *= s.Y;
        local.M31 *= s.Z;
        local.M32 *= s.Z;
        local.M33 *= s.Z;
        local.M41 = _localPosition.X;
        local.M42 = _localPosition.Y;
        local.M43 = _localPosition.Z;
        var parent = Parent;
        if (parent == null)
        {
            _localToWorld = local;
        }
        else
        {
            if ((parent._stale & Stale.Matrix) != 0) parent.RefreshMatrix();
            _localToWorld = local * parent._localToWorld;
        }
        _stale &= ~Stale.Matrix;
    }

    private void ForceInvalidate()
    {
        _stale = Stale.All;
        var children = _children;
        if (children == null) return;
        for (int i = 0; i < children.Count; i++) children[i].Invalidate();
    }

    private void Invalidate()
    {
        if (_stale == Stale.All) return;
        ForceInvalidate();
    }

    // One multiply by the cached inverse instead of a walk through every parent; a flattened (singular) placement
    // falls back to the walk, which maps flattened axes to zero.
    private Vector3 WorldToLocalPoint(Vector3 world)
    {
        var inverses = GameObject.World.Inverses;
        bool fresh = _inverseSlot < 0;
        if (fresh) _inverseSlot = inverses.Take();
        if (fresh || (_stale & Stale.WorldToLocal) != 0)
        {
            var toWorld = LocalToWorld;
            ref var made = ref inverses[_inverseSlot];
            made.Valid = Matrix4x4.Invert(toWorld, out made.Matrix);
            _stale &= ~Stale.WorldToLocal;
        }
        ref readonly var inverse = ref inverses[_inverseSlot];
        return inverse.Valid ? Vector3.Transform(world, inverse.Matrix) : InverseTransformPoint(world);
    }

    internal void ReleaseInverse()
    {
        if (_inverseSlot < 0) return;
        GameObject.World.Inverses.Give(_inverseSlot);
        _inverseSlot = -1;
    }

    /// <summary>Maps a world point to local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        PendingPose?.Settle();
        var p = Parent == null ? world : Parent.InverseTransformPoint(world);
        var v = Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation));
        if (_unitScale) return v;
        return new Vector3(Div(v.X, _localScale.X), Div(v.Y, _localScale.Y), Div(v.Z, _localScale.Z));
    }

    /// <summary>Rotates a local direction to world space (no scale).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Rotates a world direction to local space (no scale).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;

    /// <summary>Reparents; by default the world placement is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant");
        // Only a move that keeps the placement needs the old world values (fan bodies change parents without).
        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        if (worldPositionStays)
        {
            pos = Position;
            rot = Rotation;
            scale = LossyScale;
        }
        var world = GameObject.World;
        var old = Parent;
        if (Parent != null) Parent._children!.Remove(this);
        else world.RemoveRoot(GameObject);
        Parent = parent;
        if (parent != null) (parent._children ??= new()).Add(this);
        else world.AddRoot(GameObject);
        world.StructureChanged(this, old, parent);
        ForceInvalidate();
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        GameObject.HierarchyChanged();
    }

    /// <summary>Turns the object so that its forward points at a world point.</summary>
    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        if (dir.LengthSquared() > 1e-12f) Rotation = Mathx.LookRotation(dir, up);
    }

    /// <summary>Turns the object so that its forward points at a world point, with world up.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    /// <summary>Turns the object to look at another transform.</summary>
    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    /// <summary>Rotates about a world axis through a world point.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Mathx.AngleAxis(degrees, axis);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>Rotates by Euler degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = LocalRotation * Mathx.Euler(eulerDegrees);

    /// <summary>Rotates by an angle about an axis given in local space.</summary>
    public void Rotate(Vector3 axis, float degrees) => LocalRotation = LocalRotation * Mathx.AngleAxis(degrees, axis);

    /// <summary>Moves by an offset in world space.</summary>
    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Finds a direct child by name.</summary>
    public Transform? Find(string name)
    {
        var children = _children;
        if (children == null) return null;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.Name == name) return children[i];
        return null;
    }

    /// <summary>Index of this transform among its parent's children (or among the roots).</summary>
    public int SiblingIndex => Parent?._children!.IndexOf(this) ?? GameObject.World.RootIndex(GameObject);

    /// <summary>Moves this transform to the end of its parent's child list (drawn on top in UI).</summary>
    public void SetAsLastSibling()
    {
        if (Parent == null) return;
        Parent._children!.Remove(this);
        Parent._children.Add(this);
        GameObject.World.StructureChanged(Parent);
    }

    /// <summary>Moves this transform to the start of its parent's child list.</summary>
    public void SetAsFirstSibling()
    {
        if (Parent == null) return;
        Parent._children!.Remove(this);
        Parent._children.Insert(0, this);
        GameObject.World.StructureChanged(Parent);
    }

    /// <summary>True when this transform is the other or below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    internal void CopyChildren(Transform[] into, int at) => _children?.CopyTo(into, at);

    internal void AttachAtCreation(Transform parent)
    {
        Parent = parent;
        (parent._children ??= new()).Add(this);
        GameObject.World.StructureChanged(parent);
    }

    internal void DetachForDestroy()
    {
        var old = Parent;
        if (Parent != null) Parent._children!.Remove(this);
        else GameObject.World.RemoveRoot(GameObject);
        Parent = null;
        GameObject.World.StructureChanged(this, old);
        ForceInvalidate();
    }
}
