using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Rendering;

namespace Tarvo.Game.Buildings;

/// <summary>
/// The marking on the ground of an activation area: it breathes softly to invite the crowd in, and glows in the
/// active colour while its building is activated.
/// </summary>
public sealed class ActivationPadPulse : Component
{
    public BuildingActivationArea? Area;
    public MeshRenderer? Frame;
    public Color IdleColor = Color.White;
    public Color ActiveColor = Color.FromHex("#FFD23F");
    public float Period = 1.6f;
    public float Amount = 0.04f;

    protected override void Update()
    {
        var active = Area?.Building is { IsActivated: true };
        var wave = 0.5f + 0.5f * MathF.Sin(MathF.Tau * (float)Time.Time / MathF.Max(0.01f, Period));
        Transform.LocalScale = new Vector3(1f + Amount * (active ? 1.5f : wave), 1f, 1f + Amount * (active ? 1.5f : wave));
        if (Frame != null)
            Frame.Color = active ? ActiveColor : IdleColor;
    }
}
