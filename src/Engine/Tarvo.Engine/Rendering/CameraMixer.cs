namespace Tarvo.Engine.Rendering;

/// <summary>
/// A rig that drives a rendering camera from the <see cref="VirtualCamera"/>s on its direct children: every
/// LateUpdate each live child updates its pose, and the camera takes their weighted blend (see
/// <see cref="CameraPoseBlend"/>). While no child has a weight the camera stays where it is.
/// The camera sits on an object of its own: were the virtual cameras its children, every pose it took would drag
/// them along.
/// </summary>
public sealed class CameraMixer : Component
{
    private readonly List<VirtualCamera> m_children = new();

    /// <summary>The camera the blend is written to.</summary>
    public Camera? Camera;

    /// <summary>Adds the virtual cameras of the direct children, in child order, inactive ones included.</summary>
    public void GetChildCameras(List<VirtualCamera> results)
    {
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.GetComponents(results);
    }

    /// <summary>Updates the children and writes their blend to the camera; false when there was nothing to write.</summary>
    public bool Mix(float deltaTime)
    {
        m_children.Clear();
        GetChildCameras(m_children);
        var blend = new CameraPoseBlend();
        for (var i = 0; i < m_children.Count; i++)
        {
            var child = m_children[i];
            if (!child.IsActiveAndEnabled)
                continue;
            child.UpdatePose(deltaTime);
            blend.Add(child.Pose, child.Weight);
        }
        if (Camera == null || Camera.IsDestroyed || !blend.TryGetResult(out var pose))
            return false;
        Camera.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        Camera.FieldOfView = pose.FieldOfView;
        return true;
    }

    protected internal override void LateUpdate() => Mix(Time.DeltaTime);
}
