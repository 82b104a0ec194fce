using Tarvo.Core.UI.Animation;
using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Injection;

namespace Tarvo.Core.UI;

/// <summary>
/// Drives one engine animator that shows and hides a panel or widget. The animator's controller follows a fixed
/// contract: the parameters "use_instance", "horizontal_align", "vertical_align", "use_scale", the triggers
/// "play_show" and "play_hide", and the states "ui_panel_anim_show" and "ui_panel_anim_hide" on its first layer
/// (<see cref="PanelAnimatorControllers.CreatePanel"/> builds one).
/// </summary>
[Serializable]
public sealed class UIPanelAnimator
{
    public const string UseInstanceParameter = "use_instance";
    public const string HorizontalAlignParameter = "horizontal_align";
    public const string VerticalAlignParameter = "vertical_align";
    public const string UseScaleParameter = "use_scale";
    public const string PlayShowTrigger = "play_show";
    public const string PlayHideTrigger = "play_hide";
    public const string ShowState = "ui_panel_anim_show";
    public const string HideState = "ui_panel_anim_hide";

    private const float SlowestSpeed = 0.01f;

    [SerializeField] private Animator? m_animator;
    [SerializeField] private Config m_showConfig;
    [SerializeField] private Config m_hideConfig;

    public UIPanelAnimator(Animator? animator, Config? showConfig = null, Config? hideConfig = null)
    {
        m_animator = animator;
        m_showConfig = showConfig ?? new Config();
        m_hideConfig = hideConfig ?? new Config();
    }

    public Animator? Animator => m_animator;
    public Config ShowConfig => m_showConfig;
    public Config HideConfig => m_hideConfig;

    public void PlayShow(bool showInstant) => Play(showInstant, m_showConfig, PlayShowTrigger, PlayHideTrigger);

    public void PlayHide(bool hideInstant) => Play(hideInstant, m_hideConfig, PlayHideTrigger, PlayShowTrigger);

    public bool IsShow() => IsInState(ShowState);

    public bool IsHide() => IsInState(HideState);

    /// <summary>The same record for a copy of the hierarchy between <paramref name="originalRoot"/> and <paramref name="copyRoot"/>.</summary>
    internal UIPanelAnimator CloneFor(GameObject originalRoot, GameObject copyRoot) =>
        new(CloneRemap.Map(originalRoot, copyRoot, m_animator), m_showConfig, m_hideConfig);

    private bool IsInState(string state) => m_animator != null && m_animator.GetCurrentStateInfo(0).IsName(state);

    private void Play(bool instant, Config config, string trigger, string otherTrigger)
    {
        if (m_animator == null)
            return;
        m_animator.Update(0f);
        m_animator.Speed = instant ? 0f : config.Speed > 0f ? config.Speed : SlowestSpeed;
        m_animator.SetBool(UseInstanceParameter, instant || config.UseInstance);
        m_animator.SetInt(HorizontalAlignParameter, (int)config.HorizontalAlign);
        m_animator.SetInt(VerticalAlignParameter, (int)config.VerticalAlign);
        m_animator.SetBool(UseScaleParameter, config.UseScale);
        m_animator.ResetTrigger(otherTrigger);
        m_animator.SetTrigger(trigger);
    }

    /// <summary>How one show or hide plays: when it starts, how fast, and which motion it uses.</summary>
    [Serializable]
    public sealed class Config
    {
        [SerializeField] private float m_delay;
        [SerializeField] private float m_speed;
        [SerializeField] private bool m_useInstance;
        [SerializeField] private bool m_useScale;
        [SerializeField] private MoveHorizontalAlign m_horizontalAlign;
        [SerializeField] private MoveVerticalAlign m_verticalAlign;

        public Config(float delay = 0f, float speed = 1f, bool useInstance = false, bool useScale = false,
            MoveHorizontalAlign horizontalAlign = MoveHorizontalAlign.Center, MoveVerticalAlign verticalAlign = MoveVerticalAlign.Center)
        {
            m_delay = delay;
            m_speed = speed;
            m_useInstance = useInstance;
            m_useScale = useScale;
            m_horizontalAlign = horizontalAlign;
            m_verticalAlign = verticalAlign;
        }

        /// <summary>Seconds from the panel's show or hide until this animator starts.</summary>
        public float Delay => m_delay;

        /// <summary>Playback speed; 0 or below plays at the slowest speed, 0.01.</summary>
        public float Speed => m_speed;

        /// <summary>Jump to the end pose without motion.</summary>
        public bool UseInstance => m_useInstance;

        public bool UseScale => m_useScale;
        public MoveHorizontalAlign HorizontalAlign => m_horizontalAlign;
        public MoveVerticalAlign VerticalAlign => m_verticalAlign;
    }
}
