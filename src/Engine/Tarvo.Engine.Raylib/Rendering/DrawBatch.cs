using Tarvo.Engine.Raylib.Meshes;

namespace Tarvo.Engine.Raylib.Rendering;

/// <summary>Every object drawn with one mesh and one surface in one pass; drawn as one instanced call.</summary>
public sealed class DrawBatch
{
    private InstanceData[] m_instances = new InstanceData[16];

    public MeshHandle Mesh { get; internal set; }
    public Surface Surface { get; internal set; }
    public int Count { get; private set; }

    /// <summary>The smallest depth of an instance's far side: opaque batches go front to back by it.</summary>
    public float NearestFarDepth { get; private set; } = float.PositiveInfinity;

    /// <summary>Where this batch's instances start in the packed array (see <see cref="DrawQueue.Pack"/>).</summary>
    public int First { get; internal set; }

    /// <summary>The queue's frame this batch was last queued in; it joins its pass once a frame.</summary>
    internal int QueuedInFrame { get; set; } = -1;

    public ReadOnlySpan<InstanceData> Instances => m_instances.AsSpan(0, Count);

    internal void Add(in InstanceData instance, float farDepth)
    {
        NearestFarDepth = MathF.Min(NearestFarDepth, farDepth);
        if (Count == m_instances.Length)
            Array.Resize(ref m_instances, Count * 2);
        m_instances[Count++] = instance;
    }

    internal void Clear()
    {
        Count = 0;
        NearestFarDepth = float.PositiveInfinity;
    }
}
