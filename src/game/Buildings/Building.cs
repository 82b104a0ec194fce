using R3;
using Tarvo.Core.UI;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Tweening;

namespace Tarvo.Game.Buildings;

/// <summary>
/// An interactive place of a level. The crowd activates it by standing in its area; an unbuilt building then offers
/// construction, a constructed one opens its own panel. Its state is saved under <see cref="UniqueID"/>.
/// </summary>
public class Building : Component
{
    public const string IsConstructedKey = "is_constructed";
    public const float RiseDuration = 0.3f;

    /// <summary>A building's saved values, "is_constructed" first.</summary>
    public sealed class Save
    {
        public Dictionary<string, int> Values { get; set; } = new();

        public int Get(string key, int fallback) => Values != null && Values.TryGetValue(key, out var value) ? value : fallback;
    }

    public int UniqueID = -1;
    public int ConstructCost = 100;
    public string BuildingID = "";

    [SerializeField] private GameObject? m_view;
    [SerializeField] private GameObject? m_constructionSite;
    [SerializeField] private bool m_isConstructed;
    [Inject(Optional = true)] private UIManager? m_uiManager;
    private bool m_toldNoUiManager;

    private bool m_isActivated;
    private readonly Save m_save = new();

    public GameObject? View { get => m_view; set => m_view = value; }

    /// <summary>Scaffolding and signs shown only while the building waits to be built.</summary>
    public GameObject? ConstructionSite { get => m_constructionSite; set => m_constructionSite = value; }

    /// <summary>The construction state used when the save has no entry for this building.</summary>
    public bool ConstructedByDefault { get => m_isConstructed; set => m_isConstructed = value; }

    public CustomLevelInfo? LevelInfo { get; private set; }
    public UIManager? UIManager { get => m_uiManager; set => m_uiManager = value; }
    public ReactiveProperty<bool> IsConstructed { get; } = new(false);

    public bool IsActivated
    {
        get => m_isActivated;
        set
        {
            if (m_isActivated == value)
                return;
            m_isActivated = value;
            OnActivatedChanged();
        }
    }

    public virtual void Initialize(CustomLevelInfo? levelInfo, Save? save)
    {
        LevelInfo = levelInfo;
        IsConstructed.Value = save != null ? save.Get(IsConstructedKey, 0) == 1 : m_isConstructed;
        m_view?.SetActive(IsConstructed.Value);
        m_constructionSite?.SetActive(!IsConstructed.Value);
        PreparePanels();
    }

    public virtual void DeInitialize()
    {
    }

    /// <summary>
    /// This building's save, kept from one call to the next and refreshed by each: the periodic level save reuses it.
    /// A caller that must keep the values as they are now copies them.
    /// </summary>
    public virtual Save Serialize()
    {
        m_save.Values[IsConstructedKey] = IsConstructed.Value ? 1 : 0;
        return m_save;
    }

    /// <summary>Called by the construct panel once paid: the view rises from nothing and the building's panel opens.</summary>
    public virtual void Constructed()
    {
        var wasConstructed = IsConstructed.Value;
        IsConstructed.Value = true;
        m_constructionSite?.SetActive(false);
        if (m_view != null && !wasConstructed)
        {
            m_view.SetActive(true);
            m_view.Transform.LocalScale = System.Numerics.Vector3.Zero;
            m_view.Transform.TweenScale(System.Numerics.Vector3.One, RiseDuration);
        }
        if (!wasConstructed)
            GameSounds.Play(World, GameSounds.BuildingBuilt);
        HideBuildingPanel<ConstructBuildingPanel>();
        ShowPanel();
    }

    public virtual void OnActivatedChanged()
    {
        // Once: the crowd comes and goes all the time, and the line says all there is to say.
        if (m_uiManager == null && !m_toldNoUiManager)
        {
            m_toldNoUiManager = true;
            Log.Warning($"Building '{Name}' has no UIManager; its panels cannot open.");
        }
        switch (m_isActivated, IsConstructed.Value)
        {
            case (true, true):
                ShowPanel();
                break;
            case (true, false):
                ShowBuildingPanel<ConstructBuildingPanel>(new ConstructBuildingPanelData { Building = this });
                break;
            case (false, false):
                HideBuildingPanel<ConstructBuildingPanel>();
                break;
            default:
                HidePanel();
                break;
        }
    }

    /// <summary>The panel a constructed building opens; none for one that opens no panel of its own.</summary>
    protected virtual Type? PanelType => null;

    public virtual void ShowPanel()
    {
    }

    public virtual void HidePanel()
    {
    }

    /// <summary>
    /// Has the panel manager make this building's panels while the island loads, so the crowd's first visit shows
    /// them without building them in the middle of play.
    /// </summary>
    private void PreparePanels()
    {
        if (m_uiManager is not { IsDestroyed: false } ui)
            return;
        if (!IsConstructed.Value)
            ui.PreparePanel(typeof(ConstructBuildingPanel));
        if (PanelType is { } panel)
            ui.PreparePanel(panel);
    }

    /// <summary>Shows <typeparamref name="T"/> through the panel manager while one is alive (not at teardown).</summary>
    protected void ShowBuildingPanel<T>(UIPanelData data) where T : UIPanel
    {
        if (m_uiManager is { IsDestroyed: false })
            m_uiManager.ShowPanel<T>(data);
    }

    protected void HideBuildingPanel<T>() where T : UIPanel
    {
        if (m_uiManager is { IsDestroyed: false })
            m_uiManager.HidePanel<T>();
    }
}
