/*
 * Keeps a marker object's active state the opposite of a building's constructed flag until the
 * component is destroyed.
 */
using R3;
using Tarvo.Engine;
using Tarvo.Engine.Injection;

namespace Tarvo.Game.Factories;

/// <summary>Shows the construction-site markers of a building exactly while it is not built.</summary>
public sealed class ConstructionSiteView : Component
{
    [SerializeField] private Building? m_building;
    [SerializeField] private GameObject? m_site;

    private IDisposable? m_subscription;

    public Building? Building { get => m_building; set => m_building = value; }
    public GameObject? Site { get => m_site; set => m_site = value; }

    /// <summary>
    /// The building is read just once, here, so it must be set earlier; the site is read at each
    /// notification.
    /// </summary>
    protected override void Start() =>
        m_subscription = m_building?.IsConstructed.Subscribe(this, static (constructed, view) =>
            view.m_site?.SetActive(!constructed));

    protected override void OnDestroy() => m_subscription?.Dispose();
}
