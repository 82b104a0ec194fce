namespace Tarvo.Engine.Physics;

/// <summary>Which pairs of the 32 layers interact; symmetric, and every pair does by default.</summary>
internal sealed class LayerCollisionMatrix
{
    private readonly uint[] m_rows = new uint[32];

    public LayerCollisionMatrix() => Array.Fill(m_rows, uint.MaxValue);

    public static bool IsLayer(int layer) => layer is >= 0 and < 32;

    /// <summary>
    /// An invalid layer collides with nothing; unchecked, a layerB of 32 would wrap to bit 0.
    /// </summary>
    public bool Collide(int layerA, int layerB) =>
        IsLayer(layerA) && IsLayer(layerB) && (m_rows[layerA] & (1u << layerB)) != 0;

    /// <summary>The layers <paramref name="layer"/> collides with, as a mask; none for a layer outside the 32.</summary>
    public uint RowOf(int layer) => IsLayer(layer) ? m_rows[layer] : 0;

    /// <summary>
    /// Layers must already have passed IsLayer, as PhysicsWorld.SetLayerCollision ensures.
    /// </summary>
    public void Set(int layerA, int layerB, bool collide)
    {
        if (collide)
        {
            m_rows[layerA] |= 1u << layerB;
            m_rows[layerB] |= 1u << layerA;
        }
        else
        {
            m_rows[layerA] &= ~(1u << layerB);
            m_rows[layerB] &= ~(1u << layerA);
        }
    }
}
