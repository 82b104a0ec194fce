using Tarvo.Engine.Rendering;

namespace Tarvo.Engine.Raylib.Meshes;

/// <summary>One uploaded piece of a mesh and the sphere round it, in the mesh's own space.</summary>
public readonly record struct MeshChunk(MeshHandle Handle, BoundingSphere Bounds);
