using System.Collections;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Routines;
using Tarvo.Engine.UI;

namespace Tarvo.Core.Loading.Screens;

/// <summary>
/// The start-up's loading screen: a progress bar with a percent text that eases towards the current target. A new
/// target first moves the shown value to the previous target, so the bar never lags more than one step behind.
/// </summary>
public class LoadingScreenController : Component
{
    public const string PercentFormat = "{0}%";

    private static readonly string[] s_percentTexts = CreatePercentTexts();

    [SerializeField] private Slider? m_progressBar;
    [SerializeField] private bool m_usePercents = true;
    [SerializeField] private Text? m_percent;
    [SerializeField] private float m_speed = 0.5f;
    [SerializeField] private Image? m_gameIcon;
    [SerializeField] private string? m_androidIcon;
    [SerializeField] private string? m_iosIcon;
    [SerializeField] private GameObject? m_pendrelLogo;
    [SerializeField] private GameObject? m_gameNameText;

    private Routine? m_updateRoutine;
    private float m_percentValue;
    private float m_oldValue;
    private float m_progress = 1f;

    public Slider? ProgressBar { get => m_progressBar; set => m_progressBar = value; }
    public bool UsePercents { get => m_usePercents; set => m_usePercents = value; }
    public Text? Percent { get => m_percent; set => m_percent = value; }
    public float Speed { get => m_speed; set => m_speed = value; }
    public Image? GameIcon { get => m_gameIcon; set => m_gameIcon = value; }

    /// <summary>Sprite keys of the icon per platform; none keeps the icon image as it is built.</summary>
    public string? AndroidIcon { get => m_androidIcon; set => m_androidIcon = value; }
    public string? IosIcon { get => m_iosIcon; set => m_iosIcon = value; }
    public GameObject? PendrelLogo { get => m_pendrelLogo; set => m_pendrelLogo = value; }
    public GameObject? GameNameText { get => m_gameNameText; set => m_gameNameText = value; }

    /// <summary>The value the bar and the text show, 0 to 1.</summary>
    public float ShownValue => m_percentValue;

    /// <summary>The value the bar eases towards.</summary>
    public float Target => m_progress;

    public bool IsUpdating => m_updateRoutine != null;

    public void Initialize(bool showPendrelLogo)
    {
        m_percent?.GameObject.SetActive(m_usePercents);
        GameObject.SetActive(true);
        m_percentValue = 0f;
        m_oldValue = 0f;
        m_progress = 1f;
        Show(0f, s_percentTexts[0]);
        if (m_gameIcon != null)
        {
            var icon = OperatingSystem.IsAndroid() ? m_androidIcon : m_iosIcon;
            if (icon != null)
                m_gameIcon.Sprite = icon;
            m_gameIcon.GameObject.SetActive(showPendrelLogo);
        }
        m_pendrelLogo?.SetActive(showPendrelLogo);
        m_gameNameText?.SetActive(showPendrelLogo);
        StopProgress();
        m_updateRoutine = StartRoutine(UpdateProgress());
    }

    public virtual void ChangeProgress(float percent)
    {
        m_percentValue = m_oldValue;
        m_oldValue = percent;
        m_progress = percent;
    }

    public void EndProgress()
    {
        StopProgress();
        Show(1f, s_percentTexts[100]);
    }

    public void DeInitialize()
    {
        StopProgress();
        GameObject.SetActive(false);
    }

    /// <summary>Stops the easing and leaves the bar and text where they are.</summary>
    public void StopProgress()
    {
        StopRoutine(m_updateRoutine);
        m_updateRoutine = null;
    }

    /// <summary>The text for a shown value: its whole percent, cut towards zero ("99%" for 0.999).</summary>
    public static string FormatPercent(float value) => s_percentTexts[Math.Clamp((int)(value * 100), 0, 100)];

    private IEnumerator UpdateProgress()
    {
        while (true)
        {
            yield return null;
            var step = Math.Clamp(Time.DeltaTime * m_speed, 0f, 1f);
            m_percentValue = Math.Clamp(m_percentValue + (m_progress - m_percentValue) * step, 0f, 1f);
            Show(m_percentValue, FormatPercent(m_percentValue));
        }
    }

    private void Show(float value, string text)
    {
        m_progressBar?.SetValueWithoutNotify(value);
        if (m_percent != null)
            m_percent.Value = text;
    }

    private static string[] CreatePercentTexts()
    {
        var texts = new string[101];
        for (var i = 0; i < texts.Length; i++)
            texts[i] = string.Format(PercentFormat, i);
        return texts;
    }
}
