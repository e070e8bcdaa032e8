using System.Numerics;

namespace Orvane.Engine;

/// <summary>An object's place in the scene: parent, ordered children, local and world pose.</summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    // The world matrix as last worked out, good until this pose or an ancestor's changes. A transform whose matrix
    // is out of date has every transform under it out of date too, so marking stops where one already is.
    private Matrix4x4 _world;
    private bool _worldStale = true;

    /// <summary>Counts the times the world matrix was worked out, so a reader can tell that it may have changed.</summary>
    internal int worldVersion;

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    public IReadOnlyList<Transform> Children => _children;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Moved(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); Moved(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Moved(); }
    }

    /// <summary>Local rotation as Euler angles in degrees, applied about z, then x, then y; each read in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => ToEuler(_localRotation);
        set { _localRotation = FromEuler(value); Moved(); }
    }

    /// <summary>Local pose as a matrix (scale, then rotation, then translation; row vectors).</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>World pose as a matrix: the local one, then each parent's in turn (worked out again only after a change).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (_worldStale)
            {
                _world = Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;
                _worldStale = false;
                worldVersion++;
            }
            return _world;
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Vector3.Transform(_localPosition, Parent.WorldMatrix);
        set
        {
            if (Parent is null) _localPosition = value;
            else
            {
                Matrix4x4.Invert(Parent.WorldMatrix, out var inverse);
                _localPosition = Vector3.Transform(value, inverse);
            }
            Moved();
        }
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World scale, ignoring skew from rotated parents.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Transform GetChild(int index) => _children[index];

    /// <summary>The first direct child with the given name, or none.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in _children)
            if (child.GameObject.Name == name) return child;
        return null;
    }

    public int SiblingIndex => Parent?._children.IndexOf(this) ?? GameObject.RootIndex;

    /// <summary>Moves the object after its siblings (after its scene's other roots when it has no parent), where a new child would go.</summary>
    public void SetAsLastSibling()
    {
        if (Parent is { } parent)
        {
            parent._children.Remove(this);
            parent._children.Add(this);
        }
        else if (GameObject.Scene is { } scene)
        {
            scene.RemoveRoot(GameObject);
            scene.AddRoot(GameObject);
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    /// <summary>Moves the object under another parent (or to the root of its scene when none).</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot be parented under its own child");

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        if (Parent is not null) Parent._children.Remove(this);
        else GameObject.DetachFromSceneRoots();

        Parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            GameObject.SetScene(parent.GameObject.Scene);
        }
        else
        {
            GameObject.AttachToSceneRoots(GameObject.Scene);
        }

        Moved();
        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Safe(scale.X, parentScale.X), Safe(scale.Y, parentScale.Y), Safe(scale.Z, parentScale.Z));
        }

        GameObject.RefreshActive();
    }

    internal void RemoveChild(Transform child) => _children.Remove(child);

    internal void AddChildRaw(Transform child)
    {
        _children.Add(child);
        child.Parent = this;
        child.Moved();
    }

    internal void ClearParentRaw()
    {
        Parent = null;
        Moved();
    }

    /// <summary>This pose or the parent changed: the world matrices here and below are out of date.</summary>
    private void Moved()
    {
        if (_worldStale) return;
        _worldStale = true;
        for (int i = 0; i < _children.Count; i++) _children[i].Moved();
    }

    private static float Safe(float value, float by) => by == 0 ? value : value / by;

    private const float Deg = MathF.PI / 180f;

    /// <summary>A rotation about z, then x, then y (the product reads right to left).</summary>
    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * Deg)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * Deg)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * Deg);

    /// <summary>The angles of <see cref="FromEuler"/> that give the rotation, each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        // Inverse of FromEuler: the matrix is the row-vector form of Ry * Rx * Rz.
        var m = Matrix4x4.CreateFromQuaternion(q);
        float x = MathF.Asin(Math.Clamp(-m.M32, -1f, 1f));
        float y, z;
        if (MathF.Abs(m.M32) < 0.9999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0;
        }
        return new Vector3(Wrap(x / Deg), Wrap(y / Deg), Wrap(z / Deg));
    }

    // A hair below a whole turn is rounding noise of a rotation that stands at zero.
    private static float Wrap(float degrees)
    {
        float a = degrees % 360f;
        if (a < 0) a += 360f;
        return a >= 360f - 1e-4f ? 0f : a;
    }
}
