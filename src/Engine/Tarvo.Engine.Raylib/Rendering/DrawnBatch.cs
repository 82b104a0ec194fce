namespace Tarvo.Engine.Raylib.Rendering;

/// <summary>One batch of a captured frame: its GPU mesh, its pass and a copy of its instances.</summary>
public sealed record DrawnBatch(Mesh Mesh, DrawPass Pass, InstanceData[] Instances);
