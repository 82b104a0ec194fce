using System.Numerics;
using Tarvo.Engine;

namespace Tarvo.Game.Buildings;

/// <summary>
/// A gentle idle motion about the object's resting pose: it rises and sinks, may spin about +Y and may rock. With
/// <see cref="FloatAtWorldHeight"/> set, the resting height is first moved there (a boat onto the sea), measured
/// through <see cref="HeightReference"/>: an ancestor that stands still while the objects between it and this one
/// may still be growing into view.
/// </summary>
public sealed class Bobbing : Component
{
    public float Height = 0.1f;
    public float Period = 2f;
    public float SpinDegreesPerSecond;
    public float RollDegrees;
    public float PitchDegrees;
    public float Phase;
    public float? FloatAtWorldHeight;
    public Transform? HeightReference;

    /// <summary>Added to the resting place, in the parent's space: how far the object has drifted (a boat sailing off).</summary>
    public Vector3 Drift;

    private Vector3 m_restPosition;
    private Quaternion m_restRotation = Quaternion.Identity;

    protected override void Start()
    {
        if (FloatAtWorldHeight is { } height && (HeightReference ?? Transform.Parent) is { } reference)
        {
            var scale = reference.LossyScale.Y;
            if (MathF.Abs(scale) > 1e-4f)
                Transform.LocalPosition = Transform.LocalPosition with { Y = (height - reference.Position.Y) / scale };
        }
        m_restPosition = Transform.LocalPosition;
        m_restRotation = Transform.LocalRotation;
    }

    protected override void Update()
    {
        var t = (float)Time.Time + Phase;
        var wave = MathF.Tau * t / MathF.Max(0.01f, Period);
        Transform.LocalPosition = m_restPosition + Drift + new Vector3(0f, MathF.Sin(wave) * Height, 0f);
        var sway = Quaternion.CreateFromYawPitchRoll(
            SpinDegreesPerSecond * t * MathUtil.Deg2Rad,
            MathF.Sin(wave * 0.7f + 1f) * PitchDegrees * MathUtil.Deg2Rad,
            MathF.Sin(wave * 0.9f) * RollDegrees * MathUtil.Deg2Rad);
        Transform.LocalRotation = m_restRotation * sway;
    }
}
