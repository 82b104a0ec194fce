using Tarvo.Engine;
using Tarvo.Engine.Rendering;

namespace Tarvo.BaseShaders;

/// <summary>
/// Gives one copy of a vertex-animated mesh (a palm, a bush, the sea) its own phase, so copies side by side do not
/// sway in step. The phase goes to the copy's renderer (<see cref="MeshRenderer.AnimationPhase"/>), which the lit
/// shader adds to the phase in the mesh's UV channel 3 and to the animation's clock; the copies keep sharing one
/// mesh, so they are still drawn together in one call.
/// </summary>
public sealed class VertexAnimationShifter : Component
{
    public const int MaxRandomOffset = 1000;

    /// <summary>The renderer whose mesh is shifted; the one on this object when not set.</summary>
    public MeshRenderer? filter;

    /// <summary>The phase to take; 0 or less draws one at random from 0 to <see cref="MaxRandomOffset"/>.</summary>
    public int offset;

    /// <summary>The phase the copy carries now.</summary>
    public int Phase { get; private set; }

    protected override void Awake() =>
        SetOffset(offset > 0 ? offset : (int)(World.Random.Value * MaxRandomOffset));

    /// <summary>Makes <paramref name="value"/> the copy's phase.</summary>
    public void SetOffset(int value)
    {
        filter ??= GetComponent<MeshRenderer>();
        if (filter?.Mesh is null)
        {
            Log.Warning($"VertexAnimationShifter on '{Name}' has no mesh to shift");
            return;
        }
        filter.AnimationPhase = value;
        Phase = value;
    }
}
