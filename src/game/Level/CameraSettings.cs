namespace Tarvo.Game.Level;

/// <summary>The crowd camera: a fixed angle that pulls back to keep the whole crowd in view.</summary>
public sealed class CameraSettings
{
    public float Pitch { get; set; } = 52f;
    public float Yaw { get; set; }
    public float FieldOfView { get; set; } = 40f;
    public float MinDistance { get; set; } = 16f;
    public float MaxDistance { get; set; } = 34f;
    public float Padding { get; set; } = 3f;
}
