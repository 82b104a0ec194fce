using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// Position, rotation and scale of a game object in a parent-child hierarchy.
/// Axes: +X right, +Y up, +Z forward. The world pose is cached and rebuilt lazily when a pose up the chain changes.
/// </summary>
public class Transform
{
    private readonly List<Transform> m_children = new();
    private Vector3 m_localPosition;
    private Quaternion m_localRotation = Quaternion.Identity;
    private Vector3 m_localScale = Vector3.One;
    private Matrix4x4 m_localToWorld = Matrix4x4.Identity;
    private Matrix4x4 m_worldToLocal = Matrix4x4.Identity;
    private bool m_worldToLocalStale;
    private Quaternion m_worldRotation = Quaternion.Identity;
    private bool m_worldDirty = true;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform? Parent { get; private set; }
    public int ChildCount => m_children.Count;
    public string Name => GameObject.Name;

    /// <summary>Incremented on every pose change of this transform or an ancestor; renderers and colliders compare it.</summary>
    public int Version { get; private set; }

    public Transform GetChild(int index) => m_children[index];

    /// <summary>Makes room for <paramref name="count"/> children up front, for holders filled and emptied in play.</summary>
    public void ReserveChildren(int count) => m_children.EnsureCapacity(count);

    public Vector3 LocalPosition
    {
        get => m_localPosition;
        set
        {
            // Writing the same pose again is no change: what compares the version (colliders, renderers) stays put.
            if (m_localPosition == value)
                return;
            m_localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => m_localRotation;
        set
        {
            var rotation = Quaternion.Normalize(value);
            if (m_localRotation == rotation)
                return;
            m_localRotation = rotation;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => m_localScale;
        set
        {
            if (m_localScale == value)
                return;
            m_localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        // The angles are derived from the quaternion, so they may differ from those set: (-30, 0,
        // 0) reads back as about (330, 0, 0).
        get => MathUtil.ToEuler(m_localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        // Under an unrotated, unscaled parent at (10, 0, 0), setting (12, 0, 0) stores a local (2,
        // 0, 0).
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            RebuildIfDirty();
            return m_worldRotation;
        }
        // World rotation is parent * local, so the parent's inverse must multiply from the left.
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>World scale, exact only while no ancestor is both rotated and non-uniformly scaled.</summary>
    public Vector3 LossyScale => Parent == null ? m_localScale : Parent.LossyScale * m_localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            RebuildIfDirty();
            return m_localToWorld;
        }
    }

    /// <summary>The inverse of <see cref="LocalToWorldMatrix"/>, kept until the pose changes.</summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            RebuildIfDirty();
            if (m_worldToLocalStale)
            {
                m_worldToLocal = Matrix4x4.Invert(m_localToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
                m_worldToLocalStale = false;
            }
            return m_worldToLocal;
        }
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);
    /// <summary>
    /// Applies rotation only, so the length is kept and position and scale have no effect.
    /// </summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) =>
        Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>Sets the world pose at once: the same local pose as the two setters, with one change reported.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        var localPosition = Parent == null ? position : Parent.InverseTransformPoint(position);
        var localRotation = Quaternion.Normalize(Parent == null ? rotation : Quaternion.Inverse(Parent.Rotation) * rotation);
        if (m_localPosition == localPosition && m_localRotation == localRotation)
            return;
        m_localPosition = localPosition;
        m_localRotation = localRotation;
        MarkDirty();
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var direction = worldTarget - Position;
        // A target within a millionth of a unit gives no usable direction; the rotation stays, as
        // normalising a zero vector would yield NaN.
        if (direction.LengthSquared() < 1e-12f)
            return;
        Rotation = MathUtil.LookRotation(direction, worldUp);
    }

    /// <summary>
    /// Goes through the world position, so a rotated parent does not turn the delta.
    /// </summary>
    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    public void SetParent(Transform? parent) => SetParent(parent, worldPositionStays: true);

    /// <summary>Moves this transform under <paramref name="parent"/> (or to the scene root when null).</summary>
    public void SetParent(Transform? parent, bool worldPositionStays)
    {
        if (parent == Parent)
            return;
        if (parent != null && parent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent.Name}'.");

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        // The UI trees it leaves and joins both change shape.
        GameObject.MarkUiChanged();
        Parent?.m_children.Remove(this);
        Parent = parent;
        parent?.m_children.Add(this);

        if (worldPositionStays)
        {
            m_localPosition = parent == null ? position : parent.InverseTransformPoint(position);
            m_localRotation = parent == null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            m_localScale = parent == null ? scale : SafeDivide(scale, parent.LossyScale);
        }
        MarkDirty();
        MarkCollidersReparented();
        GameObject.OnParentChanged();
        GameObject.MarkUiChanged();
    }

    private void MarkCollidersReparented()
    {
        for (var collider = FirstCollider; collider != null; collider = collider.NextOnTransform)
            collider.Reparented = true;
        for (var i = 0; i < m_children.Count; i++)
            m_children[i].MarkCollidersReparented();
    }

    /// <summary>True when <paramref name="ancestor"/> is this transform or one of its parents.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t != null; t = t.Parent)
            if (t == ancestor)
                return true;
        return false;
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null)
                t = t.Parent;
            return t;
        }
    }

    /// <summary>
    /// A transform without a parent has no sibling list here; its GameObject supplies its place
    /// among the scene's roots.
    /// </summary>
    public int GetSiblingIndex() => Parent == null ? GameObject.SceneRootIndex() : Parent.m_children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent == null)
        {
            GameObject.SetSceneRootIndex(index);
            return;
        }
        var siblings = Parent.m_children;
        // Removed first, so the index counts the list without this transform: moving A to 1 in [A,
        // B, C] gives [B, A, C]. Clamping to the shortened Count appends, which SetAsLastSibling
        // relies on.
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        GameObject.OnSiblingOrderChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A descendant by path of names separated by '/', e.g. "Body/Hat".</summary>
    public Transform? Find(string path)
    {
        // Each step takes the first child with the exact name and never backtracks: of two
        // children named "Body", only the first is searched for "Hat".
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (var i = 0; i < current.m_children.Count; i++)
            {
                if (current.m_children[i].Name == part)
                {
                    next = current.m_children[i];
                    break;
                }
            }
            if (next == null)
                return null;
            current = next;
        }
        return current;
    }

    /// <summary>
    /// The live list, not a copy. World.DestroyImmediate removes entries from it, which is why its
    /// loop over the children runs from the last index down.
    /// </summary>
    internal List<Transform> Children => m_children;

    /// <summary>Copies the local pose (and, in subclasses, layout fields) of another transform.</summary>
    protected internal virtual void CopyFrom(Transform other)
    {
        m_localPosition = other.m_localPosition;
        m_localRotation = other.m_localRotation;
        m_localScale = other.m_localScale;
        MarkDirty();
    }

    /// <summary>First of the enabled colliders on this transform's object, chained through each collider; they hear of
    /// every pose change so physics never has to look at colliders that did not move.</summary>
    internal Physics.Collider? FirstCollider;

    protected void MarkDirty()
    {
        GameObject?.MarkUiValueChanged();
        for (var collider = FirstCollider; collider != null; collider = collider.NextOnTransform)
            collider.OnPoseChanged();
        if (m_worldDirty)
        {
            Version++;
            return;
        }
        m_worldDirty = true;
        Version++;
        for (var i = 0; i < m_children.Count; i++)
            m_children[i].MarkDirty();
    }

    private void RebuildIfDirty()
    {
        if (!m_worldDirty)
            return;
        var local = LocalMatrix(m_localPosition, m_localRotation, m_localScale);
        if (Parent == null)
        {
            m_localToWorld = local;
            m_worldRotation = m_localRotation;
        }
        else
        {
            m_localToWorld = local * Parent.LocalToWorldMatrix;
            m_worldRotation = Quaternion.Normalize(Parent.Rotation * m_localRotation);
        }
        m_worldDirty = false;
        m_worldToLocalStale = true;
    }

    /// <summary>
    /// Scale, then rotation, then translation, written straight into one matrix: the same numbers the three matrix
    /// products give (their other terms are exact zeros and ones), for a fraction of the work.
    /// </summary>
    private static Matrix4x4 LocalMatrix(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        m.M11 *= scale.X;
        m.M12 *= scale.X;
        m.M13 *= scale.X;
        m.M21 *= scale.Y;
        m.M22 *= scale.Y;
        m.M23 *= scale.Y;
        m.M31 *= scale.Z;
        m.M32 *= scale.Z;
        m.M33 *= scale.Z;
        m.M41 = position.X;
        m.M42 = position.Y;
        m.M43 = position.Z;
        return m;
    }

    /// <summary>
    /// An axis on which the parent's scale is 0 yields 0 instead of infinity or NaN.
    /// </summary>
    private static Vector3 SafeDivide(Vector3 a, Vector3 b) => new(
        b.X == 0 ? 0 : a.X / b.X,
        b.Y == 0 ? 0 : a.Y / b.Y,
        b.Z == 0 ? 0 : a.Z / b.Z);
}
