using Tarvo.Engine.Rendering;

namespace Tarvo.Engine.Raylib.Meshes;

/// <summary>Puts mesh data on the GPU under a key and frees it again; <see cref="MeshLibrary"/> in the game.</summary>
public interface IMeshUploader
{
    MeshHandle Upload(string key, MeshData data);
    void Unload(string key);
}
