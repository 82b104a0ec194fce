using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Tweening;

namespace Tarvo.Game.Cameras;

/// <summary>
/// The level's camera controller: hands out the rendering camera and switches between the mixer's virtual cameras,
/// named by their objects, with a timed cross-blend of their weights.
/// </summary>
public sealed class CameraManager : Component
{
    [SerializeField] private CameraMixer? m_mixingCamera;
    [SerializeField] private Camera? m_camera;

    private readonly List<VirtualCamera> m_children = new();
    private readonly List<(VirtualCamera Camera, float Weight)> m_fading = new();
    private Tween? m_tween;
    private VirtualCamera? m_currentVirtualCamera;

    public CameraMixer? MixingCamera { get => m_mixingCamera; set => m_mixingCamera = value; }

    /// <summary>The rendering camera: the one set here, or else the one the mixer drives.</summary>
    public Camera? Camera { get => m_camera ?? m_mixingCamera?.Camera; set => m_camera = value; }

    /// <summary>The camera switched to last; during a blend, still the one the blend started from.</summary>
    public VirtualCamera? CurrentVirtualCamera => m_currentVirtualCamera;

    public bool IsBlending => m_tween is { IsActive: true };

    /// <summary>No blend; the first child is current with the whole weight.</summary>
    public void Initialize()
    {
        KillBlend();
        RefreshChildren();
        m_currentVirtualCamera = m_children.Count > 0 ? m_children[0] : null;
        if (m_currentVirtualCamera == null)
            Log.Warning($"CameraManager '{Name}' has no virtual cameras to switch between.");
        for (var i = 0; i < m_children.Count; i++)
            m_children[i].Weight = i == 0 ? 1f : 0f;
    }

    public void DeInitialize() => KillBlend();

    public VirtualCamera? GetCamera(string cameraName)
    {
        RefreshChildren();
        for (var i = 0; i < m_children.Count; i++)
            if (m_children[i].Name == cameraName)
                return m_children[i];
        return null;
    }

    public void SetCameraFollow(string cameraName, Transform? follow)
    {
        if (FindOrReport(cameraName) is { } camera)
            camera.Follow = follow;
    }

    public void SetCameraLookAt(string cameraName, Transform? lookAt)
    {
        if (FindOrReport(cameraName) is { } camera)
            camera.LookAt = lookAt;
    }

    /// <summary>Blends to the named camera over <paramref name="blendTime"/> seconds, eased by the curve when given.</summary>
    public void SetCurrentCamera(string cameraName, float blendTime, Transform? follow = null, Action? callback = null,
        AnimationCurve? curve = null)
    {
        if (FindOrReport(cameraName) is not { } next)
            return;
        if (follow != null)
            next.Follow = follow;
        if (IsBlending)
            SetMultipleCamera(next, blendTime, callback, curve);
        else
            SetSingleCamera(next, blendTime, callback, curve);
    }

    /// <summary>
    /// From the current camera alone to <paramref name="next"/>. Switching to the current camera does nothing and
    /// does not call back. Asked during a blend, it blends out of the mix on screen instead.
    /// </summary>
    public void SetSingleCamera(VirtualCamera next, float blendTime, Action? callback = null, AnimationCurve? curve = null)
    {
        if (IsBlending)
        {
            SetMultipleCamera(next, blendTime, callback, curve);
            return;
        }
        if (next == m_currentVirtualCamera)
            return;
        var previous = m_currentVirtualCamera;
        Action<float> apply = f =>
        {
            if (previous != null)
                previous.Weight = 1f - f;
            next.Weight = f;
        };
        Blend(next, blendTime, apply, callback, curve);
    }

    /// <summary>
    /// From whatever mix is on screen to <paramref name="next"/>: every camera with a weight fades out from it as next
    /// rises. The interrupted blend is dropped and never calls back.
    /// </summary>
    public void SetMultipleCamera(VirtualCamera next, float blendTime, Action? callback = null, AnimationCurve? curve = null)
    {
        KillBlend();
        RecordWeightedCameras();
        var fading = m_fading.ToArray();
        var nextStart = 0f;
        foreach (var (camera, weight) in fading)
            if (camera == next)
                nextStart = weight;
        Action<float> apply = f =>
        {
            foreach (var (camera, weight) in fading)
                camera.Weight = weight * (1f - f);
            // Next may be fading in from a share of its own (switching back mid-blend): rise from there, not from 0.
            next.Weight = nextStart * (1f - f) + f;
        };
        Blend(next, blendTime, apply, callback, curve);
    }

    private void Blend(VirtualCamera next, float blendTime, Action<float> apply, Action? callback, AnimationCurve? curve)
    {
        if (blendTime <= 0f)
        {
            apply(1f);
            Finish(next, callback);
            return;
        }
        var tween = World.Tweens.Value(0f, 1f, blendTime, apply).SetEase(Ease.Linear).SetTarget(this)
            // A curve may end short of 1; the switch still ends on the next camera alone.
            .OnComplete(() =>
            {
                apply(1f);
                Finish(next, callback);
            });
        if (curve != null)
            tween.SetEase(curve);
        m_tween = tween;
    }

    private void Finish(VirtualCamera next, Action? callback)
    {
        m_tween = null;
        m_currentVirtualCamera = next;
        callback?.Invoke();
    }

    private void KillBlend()
    {
        m_tween?.Kill();
        m_tween = null;
    }

    private void RecordWeightedCameras()
    {
        m_fading.Clear();
        RefreshChildren();
        for (var i = 0; i < m_children.Count; i++)
            if (m_children[i].Weight > 0f)
                m_fading.Add((m_children[i], m_children[i].Weight));
    }

    private VirtualCamera? FindOrReport(string cameraName)
    {
        var camera = GetCamera(cameraName);
        if (camera == null)
            Log.Error("There are no camera with name '" + cameraName + "'!");
        return camera;
    }

    private void RefreshChildren()
    {
        m_children.Clear();
        if (m_mixingCamera == null)
            Log.Error($"CameraManager '{Name}' has no camera mixer.");
        else
            m_mixingCamera.GetChildCameras(m_children);
    }
}
