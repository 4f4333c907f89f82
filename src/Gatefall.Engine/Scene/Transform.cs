/*
 * Stores an object's local placement and its links to parent and children, and works out world
 * placement from them on demand. Setters, world ones included, end up changing local values and
 * calling MarkDirty, which flags the whole subtree, gives it new versions and notifies colliders.
 * Reading a world value goes through EnsureWorld, which refreshes stale ancestors first and then
 * caches the result. Reparent changes the links and then hands over to SceneObject, which updates
 * scene membership and activation.
 */
using System.Numerics;

namespace Gatefall.Engine;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to its parent, with world
/// values derived and cached. Every change bumps <see cref="Version"/> on this transform and its
/// descendants so renderers and the physics broadphase can tell what moved.
/// </summary>
public sealed class Transform : EngineObject
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();

    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _worldDirty = true;
    private int _version = 1;
    /// <summary>
    /// Shared by all transforms, so a version grows but rarely by one: a first change here gives 2,
    /// a change elsewhere 3, and the next one here 4.
    /// </summary>
    private static int s_versionSeed = 1;
    // Colliders on this object taking part in physics: a move queues them for their world's next refresh.
    private List<Physics.Collider>? _colliders;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }

    /// <summary>
    /// The name is stored only on the scene object, so renaming either one renames both.
    /// </summary>
    public override string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    /// <summary>Grows whenever this transform's world placement may have changed.</summary>
    public int Version => _version;

    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    internal List<Transform> ChildList => _children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    // ---- local placement ----------------------------------------------------------------------

    public Vector3 LocalPosition
    {
        get => _localPosition;
        // Writing an equal value is free; a real change walks the whole subtree through MarkDirty.
        set { if (_localPosition != value) { _localPosition = value; MarkDirty(); } }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // There is no equality check here, so assigning the same rotation still gives the subtree
        // new versions.
        set { _localRotation = SafeNormalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { if (_localScale != value) { _localScale = value; MarkDirty(); } }
    }

    public Vector3 LocalEulerAngles
    {
        // Angles are not stored but derived from the quaternion, so they can read back as a
        // different, equivalent set.
        get => MathEx.ToEuler(_localRotation);
        set => LocalRotation = MathEx.Euler(value);
    }

    // ---- world placement ----------------------------------------------------------------------

    public Matrix4x4 LocalToWorldMatrix
    {
        get { EnsureWorld(); return _localToWorld; }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            EnsureWorld();
            // Inverted anew on each read. A zero scale on some axis leaves no inverse; identity is
            // used then, and InverseTransformPoint returns its input unchanged.
            return Matrix4x4.Invert(_localToWorld, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    public Vector3 Position
    {
        get { EnsureWorld(); return _localToWorld.Translation; }
        set
        {
            // The parent's inverse matrix turns the world point into a local one: under an
            // unrotated parent at (10,0,0) with scale 2, setting (14,0,0) stores (2,0,0).
            LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get { EnsureWorld(); return _worldRotation; }
        set
        {
            value = SafeNormalize(value);
            // World rotation is parent times local, so the parent's inverse goes on the left to
            // solve for local.
            LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => MathEx.ToEuler(Rotation);
        set => Rotation = MathEx.Euler(value);
    }

    /// <summary>World scale, ignoring shear from rotated non-uniform parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            // Multiplies axis by axis up to the root on each read; nothing is cached.
            for (var p = _parent; p is not null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        // Facing is rebuilt against world up, so earlier roll is not carried over.
        set => Rotation = MathEx.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        // Replaces the whole rotation with the shortest turn from the world X axis to the given
        // direction, so any previous twist about that direction is lost. Up does the same from
        // world Y.
        set => Rotation = Quaternion.Normalize(FromToRotation(Vector3.UnitX, value));
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = Quaternion.Normalize(FromToRotation(Vector3.UnitY, value));
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    // ---- operations ---------------------------------------------------------------------------

    public void Translate(Vector3 delta, Space space = Space.Self)
    {
        // Self space turns the delta but does not scale it: after a 90 degree turn about Y,
        // (0,0,1) moves the object one world unit along +X at any scale.
        if (space == Space.World) Position += delta;
        else Position += TransformDirection(delta);
    }

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        // Normalizing a zero axis would give NaN, so a near-zero one is ignored.
        if (axis.LengthSquared() < MathEx.Epsilon) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathEx.Deg2Rad);
        // The right-hand factor applies first: q on the right turns about the object's own axes, q
        // on the left about the world's.
        if (space == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    /// <summary>Rotates by Euler degrees (roll, then pitch, then yaw) about the local or world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = MathEx.Euler(eulerDegrees);
        if (space == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        if (axis.LengthSquared() < MathEx.Epsilon) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathEx.Deg2Rad);
        // The offset from the point is turned, then the object itself by the same q, so it keeps
        // the same side towards the point.
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - Position;
        // A target at this position gives no direction, so the rotation is left as it is.
        if (dir.LengthSquared() < MathEx.Epsilon) return;
        Rotation = MathEx.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>
    /// Points take the full matrix, directions only rotation, vectors rotation and scale. At
    /// (5,0,0) with scale 2 and no rotation, (1,0,0) becomes (7,0,0) as a point, (1,0,0) as a
    /// direction and (2,0,0) as a vector.
    /// </summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocalMatrix);

    // ---- hierarchy ----------------------------------------------------------------------------

    /// <summary>Re-parents, keeping the world placement (default) or the local values.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true) => Reparent(parent, worldPositionStays, null);

    /// <summary>
    /// Makes this a root object of <paramref name="scene"/> in one step (detaching it from its parent, keeping
    /// its world placement): how a kept object, parked under a kept parent, goes back into the scene being played.
    /// </summary>
    public void DetachInto(Scene scene, bool worldPositionStays = true)
    {
        // Reparent returns early when the parent does not change, so an object that is already a
        // root has to move between scenes here.
        if (_parent is null)
        {
            SceneObject.MoveRootTo(scene);
            return;
        }
        Reparent(null, worldPositionStays, scene);
    }

    private void Reparent(Transform? parent, bool worldPositionStays, Scene? rootScene)
    {
        if (ReferenceEquals(parent, _parent)) return;
        // IsChildOf also counts the transform itself. Letting a cycle in would make Root and the
        // other parent walks run forever.
        if (parent is not null && (ReferenceEquals(parent, this) || parent.IsChildOf(this)))
        {
            Log.Error($"Transform.SetParent: {Name} cannot become a child of its own descendant {parent.Name}.");
            return;
        }
        if (parent is not null && parent.IsDestroyed)
        {
            Log.Warning($"Transform.SetParent: parent of {Name} is destroyed; left where it was.");
            return;
        }

        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        if (worldPositionStays)
        {
            // Read before the links change, because these values are derived through the current
            // parent.
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        var oldParent = _parent;
        oldParent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);

        if (worldPositionStays)
        {
            // Fields are written directly, so the subtree is marked once below and not once per
            // value.
            _localPosition = parent is null ? worldPos : parent.InverseTransformPoint(worldPos);
            _localRotation = parent is null ? worldRot : SafeNormalize(Quaternion.Inverse(parent.Rotation) * worldRot);
            var ps = parent?.LossyScale ?? Vector3.One;
            // Divides out the parent's scale on each axis: a world scale of 6 under a parent scale
            // of 2 is stored as 3. Shear from rotated, unevenly scaled parents is not reproduced.
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        MarkDirty();
        // Comes last because it reads the new parent and may activate or deactivate components,
        // which should find links and placement settled.
        SceneObject.OnParentChanged(oldParent, rootScene);
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    /// <summary>Finds a descendant by a slash-separated path of child names ("Root/rootBG").</summary>
    public Transform? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        Transform? current = this;
        int start = 0;
        // Each segment is matched against direct children only, and the first match is followed
        // without backtracking to a sibling of the same name. A trailing slash leaves an empty
        // last segment, so "A/" finds only a child of A with an empty name.
        while (current is not null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var segment = path.AsSpan(start, end - start);
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (segment.SequenceEqual(child.Name)) { next = child; break; }
            }
            current = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return current;
    }

    /// <summary>Depth-first search of all descendants for the first with this name.</summary>
    public Transform? FindDeep(string name)
    {
        // A branch is searched to the bottom before the next sibling, so a deep match under the
        // first child beats a direct second child.
        foreach (var child in _children)
        {
            if (child.Name == name) return child;
            var found = child.FindDeep(name);
            if (found is not null) return found;
        }
        return null;
    }

    public int SiblingIndex
    {
        get => _parent is null ? SceneObject.RootIndex() : _parent._children.IndexOf(this);
        set
        {
            if (_parent is null) { SceneObject.SetRootIndex(value); return; }
            var list = _parent._children;
            list.Remove(this);
            // The count is taken after removal: with three siblings it is 2, so int.MaxValue
            // becomes index 2, the last place.
            list.Insert(Math.Clamp(value, 0, list.Count), this);
            MarkDirty();
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void DetachChildren()
    {
        // Runs backwards because each SetParent removes the child from this list. Live children A,
        // B, C therefore join the scene's roots in the order C, B, A.
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].SetParent(null, true);
    }

    // ---- internals ----------------------------------------------------------------------------

    /// <summary>A destroyed transform forgets its place in the tree (see <see cref="SceneObject"/>'s destroy).</summary>
    internal void ReleaseHierarchy()
    {
        // The destroy walk calls this after visiting the children, since an empty list would end
        // it early. The dirty flag is untouched, so a world placement that was already worked out
        // can still be read.
        _children.Clear();
        _parent = null;
    }

    private void MarkDirty()
    {
        // There is no early exit when already dirty: each change must still give new versions and
        // report colliders. Call this only after links and local values are final, since NoteMoved
        // may run during the walk.
        _worldDirty = true;
        _version = ++s_versionSeed;
        if (_colliders is { } colliders)
            for (int i = 0; i < colliders.Count; i++) colliders[i].World?.NoteMoved(colliders[i]);
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    internal void AttachCollider(Physics.Collider collider)
    {
        _colliders ??= new List<Physics.Collider>(1);
        // A collider is listed once, so attaching it twice does not report each move twice.
        if (!_colliders.Contains(collider)) _colliders.Add(collider);
    }

    internal void DetachCollider(Physics.Collider collider) => _colliders?.Remove(collider);

    private void EnsureWorld()
    {
        if (!_worldDirty) return;
        // Row vectors are multiplied from the left, so scale applies first, then rotation, then
        // translation, then the parent's matrix. With scale 2 at (10,0,0), local (1,0,0) lands on
        // (12,0,0).
        var local = Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorldMatrix;
            // Rotation is tracked apart from the matrix, which also holds scale and possibly
            // shear.
            _worldRotation = SafeNormalize(_parent.Rotation * _localRotation);
        }
        _worldDirty = false;
    }

    /// <summary>
    /// Takes over the three local values only; parent, children and colliders stay as they are.
    /// Writing the fields directly marks the subtree once.
    /// </summary>
    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }

    /// <summary>
    /// A parent scale of about zero cannot be divided out, so the value is kept as it is.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private static Quaternion SafeNormalize(Quaternion q)
    {
        // A zero or NaN quaternion becomes identity, so default(Quaternion) means no rotation. One
        // already close to unit length is returned unchanged; (0,0,0,2), with squared length 4, is
        // scaled to (0,0,0,1).
        float l = q.LengthSquared();
        if (l < 1e-12f || float.IsNaN(l)) return Quaternion.Identity;
        return MathF.Abs(l - 1f) < 1e-5f ? q : Quaternion.Normalize(q);
    }

    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var a = MathEx.Normalized(from);
        var b = MathEx.Normalized(to);
        float dot = Vector3.Dot(a, b);
        if (dot > 0.999999f) return Quaternion.Identity;
        // Opposite directions have no usable cross product, so a half turn is made about some
        // perpendicular axis. X is tried first, then Y for when the direction itself lies along X.
        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(a, b);
        // Normalizing (cross, 1 + dot) gives the half-angle form without trigonometry: from X to Y
        // it is (0,0,1,1), scaled to about (0,0,0.707,0.707), a 90 degree turn about Z.
        return Quaternion.Normalize(new Quaternion(c, 1f + dot));
    }
}
