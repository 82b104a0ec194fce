using System.Numerics;
using Tarvo.Engine;

namespace Tarvo.Game.Workers;

/// <summary>Waves an arm raised high over the shoulder from side to side, as a free worker calls the crowd over.</summary>
public sealed class WaveArm : Component
{
    public Transform? Arm;

    /// <summary>Seconds shifted into the wave, so neighbours do not wave in step.</summary>
    public float Phase;
    public float RaisedDegrees = 155f;
    public float SwingDegrees = 22f;
    public float WavesPerSecond = 1.6f;

    protected override void Update()
    {
        if (Arm == null)
            return;
        var swing = MathF.Sin(((float)Time.Time + Phase) * WavesPerSecond * MathF.Tau) * SwingDegrees;
        // The right arm hangs down on the figure's -X side; turning it about -Z lifts it out and up.
        Arm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -(RaisedDegrees + swing) * MathUtil.Deg2Rad);
    }
}
