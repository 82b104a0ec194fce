using System.Collections;
using System.Numerics;
using Tarvo.Core.Utils.Extensions;
using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Randomness;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Routines;

namespace Modules.Core.Modules.Scripts.Coins.Fly;

/// <summary>
/// Flies one world object along a curve bent sideways to the camera's view of the flight, and plays its appearance
/// animation. One flight and one appearance at a time: a new call replaces the running one.
/// </summary>
public sealed class FlyItemToUI : Component
{
    [SerializeField] private Animator? m_Animator;

    [Inject(Optional = true)] private RandomGenerator? m_random = null;

    private Vector3 m_StartPosition;
    private Vector3 m_OffsetPosition;
    private Vector3 m_FinishPosition;
    private Routine? m_flyRoutine;
    private Routine? m_appearanceRoutine;

    /// <summary>The "finished" callback of the flight under way, called once when it ends.</summary>
    public Action<FlyItemToUI>? OnPrevFinished { get; private set; }

    public Animator? Animator
    {
        get => m_Animator;
        set => m_Animator = value;
    }

    /// <summary>The control points of the current flight: start, bend and finish.</summary>
    public Vector3 StartPosition => m_StartPosition;
    public Vector3 OffsetPosition => m_OffsetPosition;
    public Vector3 FinishPosition => m_FinishPosition;

    public bool IsFlying => m_flyRoutine != null;

    /// <summary>
    /// After <paramref name="delay"/> seconds, flies from where the object then is to <paramref name="finishPosition"/>
    /// in <paramref name="duration"/> seconds. The bend lies off the midpoint by a random amount in
    /// [x, z] of <paramref name="flyOffsetPositions"/> sideways and in [y, w] along the flight, sideways meaning
    /// across the flight as <paramref name="gameCamera"/> sees it.
    /// </summary>
    public void ShowFlyAnimation(Camera? gameCamera, Action<FlyItemToUI>? onFinished, Vector3 finishPosition,
        Vector4 flyOffsetPositions, float delay, float duration)
    {
        StopRoutine(m_flyRoutine);
        m_flyRoutine = null;
        // A replaced flight still ends for whoever waits on it.
        ReportFinished();
        OnPrevFinished = onFinished;

        var random = m_random ?? World.Random;
        var sideways = random.Range(flyOffsetPositions.X, flyOffsetPositions.Z);
        var along = random.Range(flyOffsetPositions.Y, flyOffsetPositions.W);
        var forward = gameCamera?.Transform.Forward ?? Vector3.UnitZ;
        m_StartPosition = Transform.Position;
        m_OffsetPosition = ControlPoint(m_StartPosition, finishPosition, forward, sideways, along);
        m_FinishPosition = finishPosition;

        var routine = StartRoutine(Fly(delay, duration));
        if (!routine.IsDone)
            m_flyRoutine = routine;
    }

    /// <summary>After <paramref name="delay"/> seconds, plays the appearance so that it lasts <paramref name="duration"/> seconds.</summary>
    public void ShowAppearanceAnimation(float delay, float duration)
    {
        StopRoutine(m_appearanceRoutine);
        m_appearanceRoutine = null;
        var routine = StartRoutine(Appear(delay, duration));
        if (!routine.IsDone)
            m_appearanceRoutine = routine;
    }

    /// <summary>
    /// The midpoint of start → finish moved by <paramref name="sideways"/> along r = f × n and by
    /// <paramref name="along"/> along n, where n is the flight's direction and f the camera's.
    /// </summary>
    public static Vector3 ControlPoint(Vector3 start, Vector3 finish, Vector3 cameraForward, float sideways, float along)
    {
        var delta = finish - start;
        var middle = start + delta * 0.5f;
        if (delta.LengthSquared() < 1e-12f)
            return middle;
        var n = Vector3.Normalize(delta);
        var f = cameraForward.LengthSquared() < 1e-12f ? Vector3.UnitZ : Vector3.Normalize(cameraForward);
        var r = Vector3.Cross(f, n);
        return middle + r * sideways + n * along;
    }

    protected override void OnDestroy() => ReportFinished();

    private IEnumerator Fly(float delay, float duration)
    {
        if (delay > 0f)
            yield return new WaitForSeconds(delay);
        var from = Transform.Position;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            Transform.Position = VectorExtension.GetBezierCurvePoint(from, m_OffsetPosition, m_FinishPosition, elapsed / duration);
            yield return null;
            elapsed += Time.DeltaTime;
        }
        Transform.Position = m_FinishPosition;
        m_flyRoutine = null;
        ReportFinished();
    }

    private IEnumerator Appear(float delay, float duration)
    {
        if (delay > 0f)
            yield return new WaitForSeconds(delay);
        m_appearanceRoutine = null;
        if (m_Animator == null)
            yield break;
        var clipLength = m_Animator.GetFloat(FlyItemAnimatorKeys.AppearanceAnimDuration);
        m_Animator.SetFloat(FlyItemAnimatorKeys.AppearanceAnimSpeed, duration > 0f ? clipLength / duration : 1f);
        m_Animator.SetTrigger(FlyItemAnimatorKeys.ShowItem);
    }

    private void ReportFinished()
    {
        var finished = OnPrevFinished;
        OnPrevFinished = null;
        finished?.Invoke(this);
    }
}
