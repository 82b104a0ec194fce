/*
 * Each frame compares the camera group's members with the crowd's worker transforms and rebuilds
 * the whole group only when the two lists differ.
 */
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Rendering;

namespace Tarvo.Game.Cameras;

/// <summary>Keeps a camera target group holding exactly the crowd's workers, so the crowd camera frames them all.</summary>
public sealed class CrowdCameraTarget : Component
{
    [SerializeField] private CrowdController? m_crowd;
    [SerializeField] private CameraTargetGroup? m_group;

    public CrowdController? Crowd { get => m_crowd; set => m_crowd = value; }
    public CameraTargetGroup? Group { get => m_group; set => m_group = value; }

    protected override void Update()
    {
        // The null tests must run first, since IsInSync dereferences both fields unchecked.
        if (m_crowd == null || m_group == null || IsInSync())
            return;
        m_group.Clear();
        var characters = m_crowd.CrowdCharacters;
        // Adds in crowd order, the order IsInSync compares by index; another order would trigger a
        // rebuild every frame.
        for (var i = 0; i < characters.Count; i++)
            m_group.Add(characters[i].Transform);
    }

    private bool IsInSync()
    {
        var characters = m_crowd!.CrowdCharacters;
        var members = m_group!.Members;
        // Equal counts also keep members[i] in range in the loop below.
        if (characters.Count != members.Count)
            return false;
        for (var i = 0; i < characters.Count; i++)
            if (members[i] != characters[i].Transform)
                return false;
        return true;
    }
}
