using System.Numerics;
using R3;
using Tarvo.Engine;

namespace Tarvo.Core.Utils.Screen;

/// <summary>
/// Watches the screen size and the device orientation every <see cref="CheckDelay"/> seconds of real time and
/// tells when either changes. A desktop has no orientation sensor: by default the orientation follows the window's
/// shape (landscape when it is at least as wide as it is high).
/// </summary>
public sealed class DeviceChange : Component
{
    public const float DefaultCheckDelay = 0.5f;

    private IDisposable? m_checks;
    private Vector2 m_resolution;
    private DeviceOrientation m_orientation;

    public float CheckDelay = DefaultCheckDelay;

    /// <summary>Reads the device orientation; replace it where a real sensor exists.</summary>
    public Func<Vector2, DeviceOrientation> ReadOrientation = OrientationOfScreen;

    public event Action<Vector2>? OnResolutionChange;
    public event Action<DeviceOrientation>? OnOrientationChange;

    public static DeviceOrientation OrientationOfScreen(Vector2 size) =>
        size.X >= size.Y ? DeviceOrientation.LandscapeLeft : DeviceOrientation.Portrait;

    protected override void Start()
    {
        m_resolution = World.Input.ScreenSize;
        m_orientation = ReadOrientation(m_resolution);
        m_checks = Observable.Interval(TimeSpan.FromSeconds(CheckDelay), World.RealtimeProvider)
            .Subscribe(this, static (_, watcher) => watcher.Check());
    }

    protected override void OnDestroy() => m_checks?.Dispose();

    private void Check()
    {
        var resolution = World.Input.ScreenSize;
        if (resolution != m_resolution)
        {
            m_resolution = resolution;
            OnResolutionChange?.Invoke(resolution);
        }
        var orientation = ReadOrientation(resolution);
        if (orientation != m_orientation && orientation is not (DeviceOrientation.Unknown or DeviceOrientation.FaceUp or DeviceOrientation.FaceDown))
        {
            m_orientation = orientation;
            OnOrientationChange?.Invoke(orientation);
        }
    }
}
