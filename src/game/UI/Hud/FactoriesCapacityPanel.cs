/*
 * Turns construction reports into capacity bars. Initialize subscribes to the construction state
 * of each recycling factory in the panel's data; a true report reaches OnConstructedChanged, which
 * calls CreateProgressBar unless HasBar finds a live bar. The copies are kept in m_bars until
 * DeInitialize tears them down. The prototype has to be set before a factory reports itself
 * constructed, or an error is logged instead.
 */
using Tarvo.Core.UI;
using Tarvo.Engine;
using Tarvo.Engine.Injection;

/// <summary>
/// Keeps one capacity bar over every constructed recycling factory of the level, also over those built later. The
/// bars are copies of a hidden prototype and place and fill themselves.
/// </summary>
public sealed class FactoriesCapacityPanel : UiPanel<FactoriesCapacityPanelData>
{
    [SerializeField] private FactoryCapacityBar? m_barPrototype;

    private readonly List<FactoryCapacityBar> m_bars = new();

    public FactoryCapacityBar? BarPrototype { get => m_barPrototype; set => m_barPrototype = value; }

    public IReadOnlyList<FactoryCapacityBar> Bars => m_bars;

    public override void Initialize(UIPanelData? data)
    {
        base.Initialize(data);
        if (Data?.Buildings is { } buildings)
        {
            // The list is read once per call, so a factory finished later gets its bar only if it
            // was already listed.
            foreach (var building in buildings)
            {
                if (building is RecyclingFactory factory)
                    Subscribe(factory.IsConstructed, constructed => OnConstructedChanged(factory, constructed));
            }
        }
        m_barPrototype?.GameObject.SetActive(false);
    }

    /// <summary>
    /// Does no duplicate check: a direct call for a factory that has a bar adds a second.
    /// </summary>
    public void CreateProgressBar(RecyclingFactory factory)
    {
        if (m_barPrototype == null)
        {
            Log.Error("FactoriesCapacityPanel has no bar prototype; no capacity bar is shown.");
            return;
        }
        var copy = World.Instantiate(m_barPrototype.GameObject, m_barPrototype.Transform.Parent);
        copy.Name = $"{m_barPrototype.Name} {factory.Name}";
        // The prototype is kept inactive, so the copy is switched on explicitly.
        copy.SetActive(true);
        var bar = copy.GetComponent<FactoryCapacityBar>()!;
        bar.Initialize(factory, UiCamera ?? UIManager.UiCamera);
        m_bars.Add(bar);
    }

    public override void DeInitialize()
    {
        foreach (var bar in m_bars)
        {
            if (bar.IsDestroyed)
                continue;
            bar.DeInitialize();
            World.Destroy(bar.GameObject);
        }
        m_bars.Clear();
        base.DeInitialize();
    }

    // A factory whose construction is reported twice still gets one bar.
    private void OnConstructedChanged(RecyclingFactory factory, bool constructed)
    {
        // A false report leaves an existing bar in place.
        if (!constructed || HasBar(factory))
            return;
        CreateProgressBar(factory);
    }

    private bool HasBar(RecyclingFactory factory)
    {
        foreach (var bar in m_bars)
        {
            // A destroyed bar does not count, so the next true report replaces it.
            if (!bar.IsDestroyed && bar.Factory == factory)
                return true;
        }
        return false;
    }
}
