using R3;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Physics;

namespace Tarvo.Game.Tutorial;

/// <summary>
/// A named zone of a level that tells the tutorial whether the crowd stands in it. Only workers count; the zone is
/// triggered from the first worker in to the last one out.
/// </summary>
public sealed class TutorialTrigger : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    public string TriggerName = "";

    [SerializeField] private Collider? m_collider;

    private readonly ReactiveProperty<bool> m_isTriggered = new(false);
    private readonly List<Character> m_charactersInCollider = new();
    private int m_characterLayer = -1;

    public ReadOnlyReactiveProperty<bool> IsTriggered => m_isTriggered;
    public int CharactersInsideCount => m_charactersInCollider.Count;

    /// <summary>
    /// The zone's collider switch (the component's own <see cref="Component.Enabled"/> stays on, so it still hears exits). Switching off forgets who was inside and keeps <see cref="IsTriggered"/>;
    /// switching a zone back on starts it afresh, so a stale "triggered" from an earlier visit never counts (the
    /// workers still inside are reported again by the next physics step).
    /// </summary>
    public bool ZoneEnabled
    {
        get => Collider is { Enabled: true };
        set
        {
            var collider = Collider;
            if (collider == null)
            {
                Log.Error($"Tutorial trigger '{TriggerName}' on '{Name}' has no collider; the crowd can never enter it.");
                return;
            }
            if (collider.Enabled == value)
                return;
            m_charactersInCollider.Clear();
            if (value)
                m_isTriggered.Value = false;
            collider.Enabled = value;
        }
    }

    private Collider? Collider => m_collider ??= GetComponent<Collider>();

    public void OnTriggerEnter(Collider other)
    {
        if (!IsWorker(other, out var character) || m_charactersInCollider.Contains(character))
            return;
        m_charactersInCollider.Add(character);
        m_isTriggered.Value = true;
    }

    // Only a worker counted in may leave: the exits the physics reports after the zone was switched off change nothing.
    public void OnTriggerExit(Collider other)
    {
        var left = IsWorker(other, out var character) && m_charactersInCollider.Remove(character);
        // A worker merged away inside the zone leaves as its object goes.
        left |= RemoveDestroyed();
        if (left && m_charactersInCollider.Count == 0)
            m_isTriggered.Value = false;
    }

    protected override void OnDestroy() => m_isTriggered.Dispose();

    private bool RemoveDestroyed()
    {
        var removed = false;
        for (var i = m_charactersInCollider.Count - 1; i >= 0; i--)
        {
            if (!m_charactersInCollider[i].IsDestroyed)
                continue;
            m_charactersInCollider.RemoveAt(i);
            removed = true;
        }
        return removed;
    }

    private bool IsWorker(Collider other, out Character character)
    {
        if (m_characterLayer < 0)
            m_characterLayer = LayerMask.NameToLayer(Character.CharacterLayerName);
        character = null!;
        if (other.Layer != m_characterLayer || other.GetComponentInParent<Character>() is not { } found)
            return false;
        character = found;
        return true;
    }
}
