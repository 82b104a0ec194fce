using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Physics;

namespace Tarvo.Game.Buildings;

/// <summary>
/// The trigger volume in front of a building. The building activates once a worker has stood inside for
/// <see cref="TimeToActivate"/> seconds of real time, and deactivates in the frame after the last worker leaves.
/// Workers destroyed or switched off while inside stop counting, so they never hold the building open.
/// </summary>
public sealed class BuildingActivationArea : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    [SerializeField] private Building? m_building;
    [SerializeField] private float m_timeToActivate = 0.5f;

    private readonly Dictionary<Character, double> m_charactersInArea = new();

    // Merged workers are listed before physics has seen them; each keeps its place only if it turns out to touch us.
    private readonly List<(Character Character, int Frame)> m_unconfirmed = new();
    private Collider? m_collider;

    public Building? Building { get => m_building; set => m_building = value; }
    public float TimeToActivate { get => m_timeToActivate; set => m_timeToActivate = value; }
    public int CharactersInAreaCount => m_charactersInArea.Count;

    public bool Contains(Character character) => m_charactersInArea.ContainsKey(character);

    public void OnTriggerEnter(Collider other)
    {
        var character = other.GetComponentInParent<Character>();
        if (character is { IsDestroyed: false })
            m_charactersInArea.TryAdd(character, Time.RealtimeSinceStartup);
    }

    public void OnTriggerExit(Collider other)
    {
        var character = other.GetComponentInParent<Character>();
        if (character != null)
            m_charactersInArea.Remove(character);
    }

    /// <summary>The merged worker takes the place of the two it was made from, entering now.</summary>
    public void CharactersMerged(Character? first, Character? second, Character? merged)
    {
        var wasListed = (first != null && m_charactersInArea.Remove(first)) | (second != null && m_charactersInArea.Remove(second));
        if (!wasListed || merged == null)
            return;
        m_charactersInArea[merged] = Time.RealtimeSinceStartup;
        m_unconfirmed.Add((merged, Time.FrameCount));
    }

    protected override void OnDisable()
    {
        m_charactersInArea.Clear();
        m_unconfirmed.Clear();
        // Nobody can stand in a switched-off area: the building must not stay open behind it.
        if (m_building is { IsDestroyed: false, IsActivated: true })
            m_building.IsActivated = false;
    }

    protected override void Update()
    {
        if (m_building == null)
            return;
        ForgetGoneCharacters();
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

    private void ForgetGoneCharacters()
    {
        // Removing while enumerating a dictionary is allowed; nothing else changes it here.
        foreach (var character in m_charactersInArea.Keys)
            if (!character.IsActiveAndEnabled)
                m_charactersInArea.Remove(character);

        for (var i = m_unconfirmed.Count - 1; i >= 0; i--)
        {
            var (character, frame) = m_unconfirmed[i];
            // Two frames on, a physics step has surely seen the new worker, wherever in a frame it was listed.
            if (frame + 2 > Time.FrameCount)
                continue;
            m_unconfirmed.RemoveAt(i);
            if (!IsTouching(character))
                m_charactersInArea.Remove(character);
        }
    }

    private bool IsTouching(Character character)
    {
        m_collider ??= GetComponent<Collider>();
        if (m_collider == null || character.IsDestroyed)
            return false;
        var other = character.GetComponent<Collider>();
        return other != null && World.Physics.AreInContact(m_collider, other);
    }
}
