using Tarvo.Engine.Rendering.Meshes;

namespace Tarvo.Engine.Raylib.Meshes;

/// <summary>A mesh uploaded by <see cref="MeshLibrary"/>; the default value refers to nothing and draws nothing.</summary>
public readonly record struct MeshHandle(int Id)
{
    public bool IsValid => Id > 0;
}
