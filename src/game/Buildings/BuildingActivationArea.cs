using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Physics;

/// <summary>
/// The trigger volume in front of a building. The building activates once a worker has stood inside for
/// <see cref="TimeToActivate"/> seconds of real time, and deactivates in the frame after the last worker leaves.
/// </summary>
public sealed class BuildingActivationArea : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    [SerializeField] private Building? m_building;
    [SerializeField] private float m_timeToActivate = 0.5f;

    private readonly Dictionary<Character, double> m_charactersInArea = new();

    public Building? Building { get => m_building; set => m_building = value; }
    public float TimeToActivate { get => m_timeToActivate; set => m_timeToActivate = value; }
    public int CharactersInAreaCount => m_charactersInArea.Count;

    public void OnTriggerEnter(Collider other)
    {
        var character = other.GameObject.GetComponent<Character>();
        if (character != null)
            m_charactersInArea.TryAdd(character, Time.RealtimeSinceStartup);
    }

    public void OnTriggerExit(Collider other)
    {
        var character = other.GameObject.GetComponent<Character>();
        if (character != null)
            m_charactersInArea.Remove(character);
    }

    /// <summary>The merged worker takes the place of the two it was made from, entering now.</summary>
    public void CharactersMerged(Character first, Character second, Character merged)
    {
        m_charactersInArea.Remove(first);
        m_charactersInArea.Remove(second);
        m_charactersInArea[merged] = Time.RealtimeSinceStartup;
    }

    protected override void OnDisable() => m_charactersInArea.Clear();

    protected override void Update()
    {
        if (m_building == null)
            return;
        if (m_building.IsActivated && m_charactersInArea.Count == 0)
        {
            m_building.IsActivated = false;
            return;
        }
        var now = Time.RealtimeSinceStartup;
        foreach (var entered in m_charactersInArea.Values)
        {
            if (now - entered < m_timeToActivate)
                continue;
            m_building.IsActivated = true;
            return;
        }
    }
}
