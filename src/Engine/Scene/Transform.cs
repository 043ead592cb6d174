/*
 * Holds a node's local position, angles and scale and its links to parent and children. World
 * values are worked out on each read by climbing the parent chain, so moving a parent needs no
 * update of its children. SetParent changes both ends of the link and then refreshes the active
 * state; the GameObject constructor and World.DestroyObject edit the same links directly.
 */
using System.Numerics;

namespace Singalong.Engine.Scene;

/// <summary>Position, rotation (euler degrees) and scale relative to the parent; world values follow the parent chain.</summary>
public class Transform : Component
{
    private Vector3 _localPosition;
    private Vector3 _localEuler;
    private Vector3 _localScale = Vector3.One;
    internal Transform? _parent;
    internal readonly List<Transform> _children = new();

    public Transform? parent => _parent;
    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> children => _children;

    public Vector3 localPosition { get => _localPosition; set => _localPosition = value; }
    public Vector3 localEulerAngles { get => _localEuler; set => _localEuler = value; }
    public Vector3 localScale { get => _localScale; set => _localScale = value; }

    /// <summary>Euler angles in the world (sum along the chain; good enough for the flat stage).</summary>
    public Vector3 eulerAngles
    {
        get => _parent == null ? _localEuler : _parent.eulerAngles + _localEuler;
        // Stores the difference to the parent: under a parent at Z 30, setting Z 90 stores 60,
        // which reads back as 30 + 60.
        set => _localEuler = _parent == null ? value : value - _parent.eulerAngles;
    }

    public Matrix4x4 localMatrix
    {
        get
        {
            const float d = MathF.PI / 180f;
            // The leftmost factor applies first: scale, then the Z, X and Y turns, then the move,
            // so scaling and turning happen around the object's own origin.
            return Matrix4x4.CreateScale(_localScale)
                 * Matrix4x4.CreateRotationZ(_localEuler.Z * d)
                 * Matrix4x4.CreateRotationX(_localEuler.X * d)
                 * Matrix4x4.CreateRotationY(_localEuler.Y * d)
                 * Matrix4x4.CreateTranslation(_localPosition);
        }
    }

    public virtual Matrix4x4 localToWorldMatrix => _parent == null ? localMatrix : localMatrix * _parent.localToWorldMatrix;

    public Vector3 position
    {
        get => _parent == null ? _localPosition : Vector3.Transform(_localPosition, _parent.localToWorldMatrix);
        set
        {
            if (_parent == null) { _localPosition = value; return; }
            Matrix4x4.Invert(_parent.localToWorldMatrix, out var inv);
            // Takes the world point back into the parent's space: with an unrotated parent at X 10
            // and scale 2, world X 14 is stored as 2.
            _localPosition = Vector3.Transform(value, inv);
        }
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = false)
    {
        if (newParent == _parent) return;
        // Read before relinking, since position is computed through _parent; only the position can
        // be kept, while local angles and scale stay as they are.
        var world = position;
        _parent?._children.Remove(this);
        _parent = newParent;
        newParent?._children.Add(this);
        if (worldPositionStays) position = world;
        // The new parent may differ in active state, so this can run enable or disable calls
        // before SetParent returns.
        gameObject.RefreshActive();
    }

    public Transform? Find(string childName)
    {
        foreach (var c in _children) if (c.gameObject.name == childName) return c;
        return null;
    }
}
