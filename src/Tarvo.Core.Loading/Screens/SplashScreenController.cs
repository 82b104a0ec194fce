using System.Collections;
using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Routines;

namespace Tarvo.Core.Loading.Screens;

/// <summary>
/// The maker's splash: its animation is told to "show" and the splash is over once the animation is back in its idle
/// state "default". The animation runs at 1 / <see cref="ScreenTime"/>, so a one-second state lasts the screen time.
/// </summary>
public sealed class SplashScreenController : Component
{
    public const string ShowTrigger = "show";
    public const string DefaultState = "default";

    [SerializeField] private float m_screenTime = 2.5f;
    [SerializeField] private Animator? m_animator;

    private Routine? m_splashRoutine;

    public float ScreenTime { get => m_screenTime; set => m_screenTime = value; }
    public Animator? Animator { get => m_animator; set => m_animator = value; }

    /// <summary>True while the splash plays.</summary>
    public bool IsShow => m_splashRoutine is { IsDone: false };

    public void Initialize()
    {
        GameObject.SetActive(true);
        StopSplash();
        m_splashRoutine = StartRoutine(Splash());
    }

    public void DeInitialize()
    {
        StopSplash();
        GameObject.SetActive(false);
    }

    private IEnumerator Splash()
    {
        if (m_animator == null)
        {
            Log.Error($"Splash '{Name}' has no animation; it is skipped");
            yield break;
        }
        m_animator.Speed = m_screenTime > 0 ? 1f / m_screenTime : 1f;
        m_animator.SetTrigger(ShowTrigger);
        while (true)
        {
            yield return null;
            if (m_animator.GetCurrentStateInfo(0).IsName(DefaultState))
                yield break;
        }
    }

    private void StopSplash()
    {
        StopRoutine(m_splashRoutine);
        m_splashRoutine = null;
    }
}
