/*
 * Keeps local position, rotation and scale in a parent and child tree and derives world values
 * from them on demand. Setters only raise a version number; the world matrix is rebuilt when next
 * read, after the parents have brought theirs up to date. World rotation is instead composed up
 * the chain at each read. SetParent changes both ends of the link and then tells the game object,
 * which must already be assigned. EulerMath converts between quaternions and angles in degrees.
 */
using System.Numerics;

namespace OutpostStrike.Engine;

/// <summary>Position, rotation and scale of an object, relative to its parent.</summary>
public class Transform
{
    private Transform? _parent;
    private readonly List<Transform> _children = new();

    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    // The world matrix is kept and made again only when this transform or one above it changed.
    private int _localVersion = 1, _builtLocalVersion, _builtParentVersion, _worldVersion;
    /// <summary>
    /// Compared as well as the version, since two parents can share a number: moving from one at
    /// version 3 to another at version 3 must still rebuild.
    /// </summary>
    private Transform? _builtParent;
    private Matrix4x4 _world = Matrix4x4.Identity;

    public GameObject gameObject { get; internal set; } = null!;

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            // An equal value leaves the version alone, so the matrices of this transform and its
            // descendants stay valid.
            if (value == _localPosition) return;
            _localPosition = value;
            _localVersion++;
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            if (value == _localRotation) return;
            _localRotation = value;
            _localVersion++;
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            if (value == _localScale) return;
            _localScale = value;
            _localVersion++;
        }
    }

    /// <summary>Changes whenever the world matrix does (this transform or one above it moved, or the parent changed).</summary>
    public int WorldVersion
    {
        get
        {
            RefreshWorld();
            return _worldVersion;
        }
    }

    private void RefreshWorld()
    {
        // Asking for the parent's version refreshes the parent first, up to the root, so
        // _parent._world can be read directly below. The local version starts at 1 and the built
        // one at 0, so the first call builds.
        int parentVersion = _parent?.WorldVersion ?? 0;
        if (_builtLocalVersion == _localVersion && _builtParentVersion == parentVersion && ReferenceEquals(_builtParent, _parent)) return;
        // Numerics uses row vectors, so the product applies left to right: scale, rotation,
        // translation, then the parent's matrix. Another order would let scale or rotation act on
        // the position.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                    Matrix4x4.CreateTranslation(_localPosition);
        _world = _parent == null ? local : local * _parent._world;
        _builtLocalVersion = _localVersion;
        _builtParentVersion = parentVersion;
        _builtParent = _parent;
        _worldVersion++;
    }

    public Transform? parent => _parent;
    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> Children => _children;

    public void SetParent(Transform? newParent, bool worldPositionStays = false)
    {
        if (newParent == _parent) return;
        // Checks before anything changes, so a refused call leaves the tree intact. A cycle would
        // make the recursive walks endless.
        for (var p = newParent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("a transform cannot be its own ancestor");
        // Read while the old parent is still linked, because both values depend on it.
        Vector3 worldPos = position;
        Quaternion worldRot = rotation;
        _parent?._children.Remove(this);
        _parent = newParent;
        newParent?._children.Add(this);
        // Without the flag the local values stay and the object moves with its new parent. With
        // it, world position and rotation are restored, but local scale is left as it was.
        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
        }
        // Called after the link is made, because the game object reads the new parent for its
        // scene and active state.
        gameObject.OnParentChanged();
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            RefreshWorld();
            return _world;
        }
    }

    public Vector3 position
    {
        get => _parent == null ? localPosition : Vector3.Transform(localPosition, _parent.localToWorldMatrix);
        set
        {
            if (_parent == null) { localPosition = value; return; }
            // The inverse undoes the parent's placement: under an unrotated parent at x = 10 with
            // scale 2, a world x of 14 becomes a local x of 2.
            Matrix4x4.Invert(_parent.localToWorldMatrix, out var inv);
            localPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion rotation
    {
        get => _parent == null ? localRotation : _parent.rotation * localRotation;
        // The inverse cancels the parent's turn, so reading rotation back gives parent *
        // inverse(parent) * value, which is value. Scale plays no part.
        set => localRotation = _parent == null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    /// <summary>Euler angles in degrees (x pitch, y yaw, z roll), applied z, x, y as the usual engines do.</summary>
    public Vector3 localEulerAngles
    {
        get => EulerMath.ToEuler(localRotation);
        set => localRotation = EulerMath.FromEuler(value);
    }

    public Vector3 eulerAngles
    {
        get => EulerMath.ToEuler(rotation);
        set => rotation = EulerMath.FromEuler(value);
    }

    public Vector3 forward => Vector3.Transform(new Vector3(0, 0, 1), rotation);
    public Vector3 right => Vector3.Transform(new Vector3(1, 0, 0), rotation);
    public Vector3 up => Vector3.Transform(new Vector3(0, 1, 0), rotation);

    /// <summary>
    /// Multiplying on the right turns the object about its own axes. Translate, by contrast, adds
    /// along the parent's axes, whatever this object's rotation.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = localRotation * EulerMath.FromEuler(eulerDegrees);
    public void Translate(Vector3 delta) => localPosition += delta;

    public void LookAt(Vector3 target)
    {
        Vector3 dir = target - position;
        // Within about 0.00001 units there is no usable direction to normalise, so the rotation is
        // kept.
        if (dir.LengthSquared() < 1e-10f) return;
        rotation = EulerMath.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
    }

    public Transform? Find(string name)
    {
        // Looks at direct children only; the first match in child order wins.
        foreach (var c in _children)
            if (c.gameObject.name == name) return c;
        return null;
    }

    /// <summary>This transform and every descendant, depth first.</summary>
    public void CollectSubtree(List<Transform> into)
    {
        into.Add(this);
        for (int i = 0; i < _children.Count; i++) _children[i].CollectSubtree(into);
    }

    internal void DetachFromParentForDestroy()
    {
        // Cuts only the upward link and, unlike SetParent, does not call OnParentChanged, so no
        // activation refresh follows. Children stay attached.
        _parent?._children.Remove(this);
        _parent = null;
    }
}

/// <summary>Euler angle conversions in degrees, y-up, left-handed like the common engines (z forward).</summary>
public static class EulerMath
{
    private const float Deg = 180f / MathF.PI;
    private const float Rad = MathF.PI / 180f;

    public static Quaternion FromEuler(Vector3 e)
    {
        // Roll about z first, then pitch about x, then yaw about y.
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, e.X * Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, e.Y * Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, e.Z * Rad);
        // A quaternion product applies its right-hand factor first, so this order gives z, x, y.
        // ToEuler assumes the same order.
        return qy * qx * qz;
    }

    public static Vector3 ToEuler(Quaternion q)
    {
        Vector3 f = Vector3.Transform(Vector3.UnitZ, q);
        Vector3 r = Vector3.Transform(Vector3.UnitX, q);
        Vector3 u = Vector3.Transform(Vector3.UnitY, q);
        // Forward has y = -sin(pitch), so a pitch of 30 degrees gives f.Y = -0.5. The clamp stops
        // rounding just past 1 from making Asin return NaN.
        float pitch = MathF.Asin(Math.Clamp(-f.Y, -1f, 1f));
        float yaw, roll;
        if (MathF.Abs(f.Y) < 0.9999f)
        {
            yaw = MathF.Atan2(f.X, f.Z);
            roll = MathF.Atan2(r.Y, u.Y);
        }
        else
        {
            // Within about 0.8 degrees of straight up or down, yaw and roll turn about nearly the
            // same axis. Roll is set to 0 and yaw takes the whole turn, read from the right axis
            // because forward has almost no horizontal part.
            yaw = MathF.Atan2(-r.Z, r.X);
            roll = 0;
        }
        return new Vector3(Wrap(pitch * Deg), Wrap(yaw * Deg), Wrap(roll * Deg));
    }

    /// <summary>A rotation whose forward (+z) looks along dir.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        forward = Vector3.Normalize(forward);
        Vector3 right = Vector3.Cross(up, forward);
        // Forward parallel to up gives a cross product near zero, which cannot be normalised, so
        // the world x axis stands in.
        if (right.LengthSquared() < 1e-8f) right = Vector3.UnitX;
        right = Vector3.Normalize(right);
        Vector3 newUp = Vector3.Cross(forward, right);
        // The rows are where the x, y and z axes end up, as row vectors require.
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            newUp.X, newUp.Y, newUp.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    private static float Wrap(float deg)
    {
        deg %= 360f;
        // The remainder keeps the sign of its input, so -30 needs a full turn added to become 330,
        // while 725 is already 5.
        if (deg < 0) deg += 360f;
        return deg;
    }
}
