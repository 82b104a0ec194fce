using Tarvo.BaseShaders;
using Tarvo.Engine;
using Tarvo.Engine.Rendering;

namespace Tarvo.Game.Factories;

/// <summary>
/// The arrows of a factory's drop zone in its sort's two colours: the front colour at rest, pulsing towards the back
/// colour while the crowd stands in the zone unloading.
/// </summary>
public sealed class DropZoneGlow : Component
{
    public Building? Factory;
    public MeshRenderer? Arrows;

    /// <summary>The sort's two-colour material: "_Color" in front, "_ColorBack" behind.</summary>
    public Material Colors = new(nameof(DropZoneGlow));

    public float PulsesPerSecond = 1.5f;

    protected override void Update()
    {
        if (Arrows == null)
            return;
        var colors = Colors.GetColors();
        if (Factory is not { IsActivated: true })
        {
            Arrows.Color = colors.front;
            return;
        }
        var wave = 0.5f + 0.5f * MathF.Sin((float)Time.Time * PulsesPerSecond * MathF.Tau);
        Arrows.Color = Color.Lerp(colors.front, colors.back, wave);
    }

    /// <summary>A copy glows in a material of its own.</summary>
    protected override void OnCloned(Component original)
    {
        var own = new Material(Colors.Shader);
        own.SetColors(Colors.GetColors());
        Colors = own;
    }
}
