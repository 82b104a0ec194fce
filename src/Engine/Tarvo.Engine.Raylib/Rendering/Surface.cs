namespace Tarvo.Engine.Raylib.Rendering;

/// <summary>Per-draw surface settings of the lit shader.</summary>
/// <param name="Facets">1 for a sea whose triangles carry their corners (see <see cref="Meshes.FacetedWater"/>): lit
/// per facet in the vertex stage.</param>
public readonly record struct Surface(float Gloss = 0f, float Wave = 0f, float Unlit = 0f, float Facets = 0f)
{
    public static readonly Surface Matte = new();
    /// <summary>Bent by the sea waves, in flat facets, with a sun glint.</summary>
    public static readonly Surface Water = new(Gloss: 0.55f, Wave: 1f, Facets: 1f);
    public static readonly Surface Shiny = new(Gloss: 0.35f);
}
