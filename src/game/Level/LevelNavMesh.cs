using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Injection;

namespace Tarvo.Game.Level;

/// <summary>
/// The island's walkable ground, its grass outline. It becomes the world's navigation grid whenever the level is
/// shown, so the crowd walks the island it stands on; props and buildings carve themselves out of it.
/// </summary>
public sealed class LevelNavMesh : Component
{
    [SerializeField] private Vector2[] m_outline = [];

    public Vector2[] Outline { get => m_outline; set => m_outline = value; }

    protected override void OnEnable()
    {
        if (m_outline.Length < 3)
        {
            Log.Error($"Level navigation '{Name}' has no island outline; the crowd cannot walk");
            return;
        }
        var ground = new Vector3[m_outline.Length];
        for (var i = 0; i < m_outline.Length; i++)
            ground[i] = LevelGeometry.Ground(m_outline[i]);
        World.Navigation.Bake([ground], log: Log);
    }
}
