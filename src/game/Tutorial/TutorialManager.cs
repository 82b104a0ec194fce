using Modules.Core.Modules.Scripts.Model.User;
using Tarvo.Core.UI;
using Tarvo.Engine;
using Tarvo.Engine.Injection;

namespace Tarvo.Game.Tutorial;

/// <summary>
/// A level's tutorial: the actions below it, chained into a script, and the named trigger zones of the level. It
/// lives with the level: set up after the buildings and panels, ended when the level finishes.
/// </summary>
public class TutorialManager : Component
{
    [Inject(Optional = true)] private UIManager? m_uiManager;
    [Inject(Optional = true)] private User? m_user;

    private readonly Dictionary<string, TutorialTrigger> m_triggersDict = new(StringComparer.Ordinal);
    private readonly List<TutorialActionBase> m_actions = new();

    public CustomLevelInfo? LevelInfo { get; private set; }
    public bool IsInitialized { get; private set; }
    public IReadOnlyList<TutorialActionBase> Actions => m_actions;

    /// <summary>The panel manager: the injected one, else the level's or the world's, found when the tutorial starts.</summary>
    public UIManager? UIManager { get => m_uiManager; set => m_uiManager = value; }

    /// <summary>The player model whose coin balance the money actions watch: the injected one, else the level's.</summary>
    public User? User { get => m_user; set => m_user = value; }

    public TutorialPanelPresenter<TutorialArrowPanel> ArrowPanel { get; private set; } = new(null);
    public TutorialPanelPresenter<TutorialMessagesPanel> MessagesPanel { get; private set; } = new(null);

    public virtual void Initialize(CustomLevelInfo levelInfo)
    {
        if (IsInitialized)
            DeInitialize();
        IsInitialized = true;
        LevelInfo = levelInfo;
        // A tutorial built after the level was injected takes the level's collaborators.
        m_uiManager ??= levelInfo.UIManager ?? World.FindObjectOfType<UIManager>();
        m_user ??= levelInfo.User;
        ArrowPanel = new TutorialPanelPresenter<TutorialArrowPanel>(m_uiManager);
        MessagesPanel = new TutorialPanelPresenter<TutorialMessagesPanel>(m_uiManager);
        RegisterTriggers(levelInfo);

        m_actions.Clear();
        GameObject.GetComponentsInChildren(m_actions);
        // A copy: an action may end the level, and with it the tutorial, while the script starts.
        foreach (var action in m_actions.ToArray())
            if (IsInitialized)
                action.Initialize(this);
    }

    /// <summary>Ends every action and closes the tutorial's panels.</summary>
    public virtual void DeInitialize()
    {
        if (!IsInitialized)
            return;
        IsInitialized = false;
        foreach (var action in m_actions)
            action.DeInitialize();
        ArrowPanel.Hide();
        MessagesPanel.Hide();
    }

    /// <summary>The zone named <paramref name="name"/>, or none.</summary>
    public TutorialTrigger? GetTrigger(string name) => m_triggersDict.GetValueOrDefault(name);

    protected override void OnDestroy() => DeInitialize();

    private void RegisterTriggers(CustomLevelInfo levelInfo)
    {
        m_triggersDict.Clear();
        foreach (var trigger in levelInfo.GameObject.GetComponentsInChildren<TutorialTrigger>())
        {
            if (string.IsNullOrEmpty(trigger.TriggerName))
                Log.Error($"Tutorial trigger on '{trigger.Name}' has no name; no action can find it.");
            else if (!m_triggersDict.TryAdd(trigger.TriggerName, trigger))
                Log.Error($"Tutorial trigger name '{trigger.TriggerName}' is used twice (on '{m_triggersDict[trigger.TriggerName].Name}' and '{trigger.Name}'); the first one counts.");
        }
    }
}
