using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.UI;

namespace Tarvo.Game.Autoplay;

/// <summary>
/// Plays a level like a person: a few times a second it surveys the level, picks an errand (<see cref="AutoplayPlanner"/>)
/// and presses what is worth pressing on the open building panel (<see cref="AutoplayShopper"/>); every frame it holds
/// the HUD's joystick towards the errand's target (<see cref="AutoplaySteering"/>). It touches the level only through
/// the joystick and the panels' buttons. Set <see cref="Level"/> to the level to play; nothing happens without one.
/// </summary>
public sealed class AutoplayPilot : Component
{
    /// <summary>Seconds between two looks at the level: about a person's reaction time.</summary>
    public const float ThinkInterval = 0.25f;

    private const float ArriveRadius = 0.35f;

    private readonly AutoplaySurvey m_survey = new();
    private readonly AutoplayPlanner m_planner = new();
    private readonly AutoplaySteering m_steering = new();
    private readonly AutoplayShopper m_shopper = new();
    private FloatingJoystick? m_joystick;
    private float m_untilThink;
    private AutoplayGoal m_goal = AutoplayGoal.None;
    private AutoplayGoal m_lastUnreachable = AutoplayGoal.None;

    /// <summary>The level being played; none, or a finished one, leaves the stick alone.</summary>
    public CustomLevelInfo? Level { get; set; }

    /// <summary>Logs every new errand with the time, coins and bags (for tuning the islands and the pilot).</summary>
    public bool LogErrands { get; set; }

    /// <summary>What the pilot is doing, in words, for logs and for the reason a level was not finished.</summary>
    public string Status => m_survey.Level == null
        ? "waiting for a level"
        : m_lastUnreachable.Kind != AutoplayGoalKind.None && m_goal.Kind == AutoplayGoalKind.None
            ? Describe(m_lastUnreachable) + " (out of reach)"
            : Describe(m_goal);

    public AutoplayGoal Goal => m_goal;
    public AutoplaySurvey Survey => m_survey;
    public int Presses => m_shopper.Presses;

    protected override void Update()
    {
        if (Level == null || Level.IsDestroyed || Level.IsFinished)
        {
            LetGo();
            return;
        }
        if (m_survey.Level != Level)
            Attach(Level);
        if (!m_survey.IsPlayable)
        {
            LetGo();
            return;
        }
        m_untilThink -= Time.DeltaTime;
        if (m_untilThink <= 0f)
        {
            m_untilThink = ThinkInterval;
            Think();
        }
        Steer();
    }

    protected override void OnDisable() => LetGo();

    private void Attach(CustomLevelInfo level)
    {
        LetGo();
        m_survey.Attach(level);
        m_planner.Reset();
        m_shopper.Reset();
        m_goal = AutoplayGoal.None;
        m_untilThink = 0f;
    }

    private void Think()
    {
        m_survey.Refresh();
        var now = (float)Time.Time;
        var goal = m_planner.Think(m_survey, now);
        if (!goal.IsSameErrand(m_goal))
        {
            m_steering.Reset(goal.Target);
            if (LogErrands)
                Log.Info($"Autoplay {now:0.0} s: {Describe(goal)}; {m_survey.Coins:0} coins, bags {m_survey.CarriedTotal}/{m_survey.Capacity}");
        }
        m_goal = goal;
        if (goal.Kind != AutoplayGoalKind.None)
            m_lastUnreachable = AutoplayGoal.None;
        m_shopper.Act(m_survey, Level!.UIManager, now);
    }

    private void Steer()
    {
        var joystick = Joystick();
        if (joystick == null)
            return;
        if (m_goal.Kind == AutoplayGoalKind.None)
        {
            joystick.ReleaseVirtual();
            return;
        }
        var crowd = m_survey.Crowd!;
        var step = crowd.CurrentSpeed * Time.DeltaTime;
        var direction = m_steering.Steer(crowd.Position, m_survey.MeasureCrowdCentre(), m_goal.Target,
            MathF.Max(ArriveRadius, step), Time.DeltaTime);
        if (m_steering.IsUnreachable)
        {
            m_lastUnreachable = m_goal;
            m_planner.GiveUpCurrent();
            m_goal = AutoplayGoal.None;
            m_untilThink = 0f;
            direction = Vector2.Zero;
        }
        joystick.HoldVirtual(direction);
    }

    /// <summary>The HUD's stick while the HUD is up; the pilot steers through nothing else.</summary>
    private FloatingJoystick? Joystick()
    {
        var hud = Level?.UIManager?.TryGetPanel<HudPanel>();
        var joystick = hud is { IsDestroyed: false } && hud.State is Tarvo.Core.UI.PanelState.Show or Tarvo.Core.UI.PanelState.Showing
            ? hud.Joystick : null;
        if (joystick != m_joystick)
        {
            m_joystick?.ReleaseVirtual();
            m_joystick = joystick;
        }
        return joystick;
    }

    private void LetGo()
    {
        if (m_joystick is { IsDestroyed: false })
            m_joystick.ReleaseVirtual();
        m_joystick = null;
    }

    private string Describe(in AutoplayGoal goal) => goal.Kind switch
    {
        AutoplayGoalKind.Sail => "sailing on from the pier",
        AutoplayGoalKind.Recruit => "recruiting the free worker",
        AutoplayGoalKind.Build => $"building {NameOf(goal.Subject)}",
        AutoplayGoalKind.Deliver => $"delivering to {NameOf(goal.Subject)}",
        AutoplayGoalKind.Coins => "picking up coins",
        AutoplayGoalKind.Shop => $"shopping at {NameOf(goal.Subject)}",
        AutoplayGoalKind.AdWorker => "taking the worker offered for a video",
        AutoplayGoalKind.Garbage => $"collecting {(goal.Subject as GarbageItem)?.Sort.ToString().ToLowerInvariant()} garbage",
        AutoplayGoalKind.Wait => $"waiting for coins at {NameOf(goal.Subject)}",
        _ => WhyIdle(),
    };

    private string WhyIdle()
    {
        var needed = AutoplayBudget.NeededFactory(m_survey);
        var left = m_survey.Garbage?.GarbageNotInTheFactoriesCount.CurrentValue ?? 0;
        return needed != null
            ? $"idle: {left} garbage left, the {needed.Sort.ToString().ToLowerInvariant()} factory costs {needed.ConstructCost} and there are {m_survey.Coins:0} coins and nothing to earn more"
            : $"idle: {left} garbage left and nothing it can do";
    }

    private static string NameOf(Tarvo.Engine.Component? subject) => subject switch
    {
        RecyclingFactory factory => $"the {factory.Sort.ToString().ToLowerInvariant()} factory",
        Pier => "the pier",
        ManagePeopleBuilding => "the worker shop",
        PeopleUpgradeBuilding => "the upgrade hall",
        CharacterForAdsBuilding => "the ad worker",
        Building building => building.Name,
        _ => "nothing",
    };
}
