namespace Tarvo.Engine.Raylib.Hosting;

/// <summary>
/// What the last drawn frame held: renderers drawn, renderers outside the view, the draw calls they took and the
/// vertices and triangles those calls sent.
/// </summary>
public readonly record struct SceneStats(int Drawn, int Culled, int Batches, int Vertices, int Triangles);
