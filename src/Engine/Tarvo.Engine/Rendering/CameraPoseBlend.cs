using System.Numerics;

namespace Tarvo.Engine.Rendering;

/// <summary>
/// Weighted average of camera poses: positions and fields of view by weight, rotations by summing the weighted
/// quaternions on one hemisphere and normalising, which stays close to a slerp for the few cameras a rig mixes.
/// Weights need not sum to one; zero, negative and NaN weights count as nothing.
/// </summary>
public struct CameraPoseBlend
{
    private Vector3 m_position;
    private Quaternion m_rotation;
    private Quaternion m_reference;
    private float m_fieldOfView;
    private float m_weight;

    public readonly float TotalWeight => m_weight;

    public void Add(in CameraPose pose, float weight)
    {
        if (!(weight > 0f))
            return;
        var rotation = Quaternion.Normalize(pose.Rotation);
        if (m_weight == 0f)
            m_reference = rotation;
        // q and −q are the same orientation; summing across hemispheres would cancel them out.
        else if (Quaternion.Dot(m_reference, rotation) < 0f)
            rotation = -rotation;
        m_position += pose.Position * weight;
        m_rotation += rotation * weight;
        m_fieldOfView += pose.FieldOfView * weight;
        m_weight += weight;
    }

    /// <summary>The blended pose; false while nothing with a weight was added.</summary>
    public readonly bool TryGetResult(out CameraPose pose)
    {
        if (m_weight <= 0f)
        {
            pose = default;
            return false;
        }
        var length = m_rotation.Length();
        var rotation = length > 1e-6f ? m_rotation * (1f / length) : m_reference;
        pose = new CameraPose(m_position / m_weight, rotation, m_fieldOfView / m_weight);
        return true;
    }
}
