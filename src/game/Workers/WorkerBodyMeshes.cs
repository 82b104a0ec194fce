using System.Collections.Concurrent;
using Tarvo.Engine;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Meshes;

/// <summary>
/// The worker figure in each shirt colour, built once per colour and shared by every body renderer wearing it, so a
/// crowd of many workers uploads only as many meshes as there are worker levels.
/// </summary>
public static class WorkerBodyMeshes
{
    public static readonly Color CapColor = Color.FromHex("#FFD23F");

    // Concurrent only because test worlds run in parallel; the game builds its workers on the main thread.
    private static readonly ConcurrentDictionary<Color, MeshData> s_meshes = new();

    public static MeshData Get(Color shirt) =>
        s_meshes.GetOrAdd(shirt, static s => MeshBuilder.Build(b => PropMeshes.Worker(b, s, CapColor)));
}
