using System.Numerics;
using Tarvo.Engine.Injection;

namespace Tarvo.Engine.Rendering;

/// <summary>
/// Transforms framed together, such as a crowd. A camera given this object as its target aims at the centre of
/// the members' bounds and can read how far they spread. Destroyed members drop out; inactive ones are skipped.
/// </summary>
public sealed class CameraTargetGroup : Component
{
    [SerializeField] private List<Transform> m_members = new();

    /// <summary>How far each member reaches around its position, in metres (about a character's size).</summary>
    public float MemberRadius = 0.5f;

    public IReadOnlyList<Transform> Members => m_members;

    public void Add(Transform member)
    {
        if (!m_members.Contains(member))
            m_members.Add(member);
    }

    public bool Remove(Transform member) => m_members.Remove(member);

    public void Clear() => m_members.Clear();

    /// <summary>The centre of the live members' box and the radius of the sphere around them; false when none is live.</summary>
    public bool TryGetBounds(out Vector3 centre, out float radius)
    {
        centre = default;
        radius = 0f;
        m_members.RemoveAll(static member => member.GameObject.IsDestroyed);
        if (!TryGetBox(out var min, out var max))
            return false;
        centre = (min + max) * 0.5f;
        var farthest = 0f;
        for (var i = 0; i < m_members.Count; i++)
            if (m_members[i].GameObject.ActiveInHierarchy)
                farthest = MathF.Max(farthest, Vector3.DistanceSquared(centre, m_members[i].Position));
        radius = MathF.Sqrt(farthest) + MemberRadius;
        return true;
    }

    /// <summary>
    /// Where a camera target is: a group's centre and spread, or a plain transform's position with no spread.
    /// False for a destroyed target or an empty group, so cameras hold still instead of jumping to the origin.
    /// </summary>
    public static bool TryLocate(Transform target, out Vector3 centre, out float radius)
    {
        centre = default;
        radius = 0f;
        if (target.GameObject.IsDestroyed)
            return false;
        if (target.GameObject.GetComponent<CameraTargetGroup>() is { } group)
            return group.TryGetBounds(out centre, out radius);
        centre = target.Position;
        return true;
    }

    private bool TryGetBox(out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.PositiveInfinity);
        max = new Vector3(float.NegativeInfinity);
        var any = false;
        for (var i = 0; i < m_members.Count; i++)
        {
            if (!m_members[i].GameObject.ActiveInHierarchy)
                continue;
            var position = m_members[i].Position;
            min = Vector3.Min(min, position);
            max = Vector3.Max(max, position);
            any = true;
        }
        return any;
    }
}
