using Tarvo.Engine.Rendering;

namespace Tarvo.Engine.Raylib.Meshes;

/// <summary>One piece of a split mesh and the sphere round its own triangles.</summary>
public readonly record struct MeshPart(MeshData Data, BoundingSphere Bounds);
