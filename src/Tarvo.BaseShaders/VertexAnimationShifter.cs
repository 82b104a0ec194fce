using Tarvo.Engine;
using Tarvo.Engine.Rendering;

namespace Tarvo.BaseShaders;

/// <summary>
/// Gives one copy of a vertex-animated mesh (a palm, a bush, the sea) its own phase, so copies side by side do not
/// sway in step: the copy gets a mesh instance of its own whose UV channel 3 carries the phase in its third number,
/// which the lit shader adds to the animation's clock.
/// </summary>
public sealed class VertexAnimationShifter : Component
{
    public const int MaxRandomOffset = 1000;

    /// <summary>The renderer whose mesh is shifted; the one on this object when not set.</summary>
    public MeshRenderer? filter;

    /// <summary>The phase to take; 0 or less draws one at random from 0 to <see cref="MaxRandomOffset"/>.</summary>
    public int offset;

    private MeshData? m_ownMesh;

    /// <summary>The phase the mesh carries now.</summary>
    public int Phase { get; private set; }

    protected override void Awake() =>
        SetOffset(offset > 0 ? offset : (int)(World.Random.Value * MaxRandomOffset));

    /// <summary>Writes <paramref name="value"/> as every vertex's phase in the copy's own mesh instance.</summary>
    public void SetOffset(int value)
    {
        filter ??= GetComponent<MeshRenderer>();
        if (filter?.Mesh is not { } mesh)
        {
            Log.Warning($"VertexAnimationShifter on '{Name}' has no mesh to shift");
            return;
        }
        if (!ReferenceEquals(mesh, m_ownMesh))
            filter.Mesh = m_ownMesh = mesh.Instantiate();
        var uvs = m_ownMesh.GetUVs(MeshData.SwayChannel);
        for (var i = 0; i < uvs.Length; i++)
            uvs[i] = uvs[i] with { Z = value };
        m_ownMesh.SetUVs(MeshData.SwayChannel, uvs);
        Phase = value;
    }

    /// <summary>A clone starts from the original's own mesh, and makes its own again when it wakes.</summary>
    protected override void OnCloned(Component original) => m_ownMesh = null;
}
