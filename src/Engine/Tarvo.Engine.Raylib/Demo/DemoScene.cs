/*
 * Builds a small island scene once and redraws it from a fixed camera. The constructor gets its
 * meshes from one MeshLibrary and fills two lists: props with a finished world matrix, and workers
 * with a position and phase, because their height changes from frame to frame. Update stores the
 * time and steps the sparkles, and Draw reads that time, so Update should come first in a frame.
 * Draw goes from solid objects to shadows and then to the translucent sea, foam and sparkles.
 */
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Raylib.Meshes;
using Tarvo.Engine.Raylib.Particles;
using Tarvo.Engine.Raylib.Rendering;
using Tarvo.Engine.Rendering.Meshes;

namespace Tarvo.Engine.Raylib.Demo;

using Color = Raylib_cs.Color;
using EngineColor = Tarvo.Engine.Color;

internal sealed class DemoScene : IDisposable
{
    /// <summary>
    /// Shared by the island's grass, the props standing on it, the workers and the shadows, so that
    /// one change moves them together.
    /// </summary>
    private const float GroundHeight = 0.45f;
    private static readonly Color s_seaColor = ColorUtil.FromHex("#2BC3CF");

    private readonly MeshLibrary m_meshes;
    private readonly LitShader m_shader;
    private readonly WorldRenderer m_world;
    private readonly ParticleSystem m_sparkles = new(256, seed: 7);
    private readonly ParticleRenderer m_particleRenderer = new();
    /// <summary>
    /// Shadow is the blob's radius; 0 means the prop casts none.
    /// </summary>
    private readonly List<(MeshHandle Mesh, Matrix4x4 World, Color Tint, float Shadow)> m_props = new();
    private readonly List<(MeshHandle Mesh, Vector3 Position, float Yaw, float Phase)> m_workers = new();
    private readonly MeshHandle m_sea;
    private readonly MeshHandle m_seabed;
    private readonly MeshHandle m_island;
    private readonly MeshHandle m_foam;
    private readonly Vector3 m_coinPile = new(3.6f, GroundHeight, -1.6f);
    private float m_time;

    public DemoScene(ILog log)
    {
        m_meshes = new MeshLibrary(log);
        m_shader = new LitShader(log);
        m_world = new WorldRenderer(m_meshes, m_shader, ShaderGlobals.CreateDefault());
        // The backdrop takes the fog colour, so fogged geometry blends into it. It is read once
        // here and does not follow later changes to the globals.
        SkyColor = ColorUtil.FromVector4(m_world.Globals.GetVector(ShaderGlobalNames.FogColor));

        m_sea = m_meshes.GetOrBuild("demo:sea", b => PropMeshes.Sea(b));
        m_seabed = m_meshes.GetOrBuild("demo:seabed", b => MeshShapes.Plane(b.WithColor(EngineColor.White), Vector3.Zero, new Vector2(240f, 240f)));
        // The island and the foam are built from the same outline and style, which keeps the foam
        // on the shoreline.
        var outline = PropMeshes.IslandOutline(new Vector2(8.2f, 5.6f));
        var style = new IslandStyle { GrassHeight = GroundHeight };
        m_island = m_meshes.GetOrBuild("demo:island", b => IslandMeshBuilder.Build(b, outline, style));
        m_foam = m_meshes.GetOrBuild("demo:foam", b => PropMeshes.Foam(b, outline, style));
        PlaceProps();
        PlaceWorkers();
    }

    public Color SkyColor { get; }

    public int MeshCount => m_meshes.Count;

    /// <summary>Advances the sea and the sparkles; true on a frame that burst a new sparkle.</summary>
    public bool Update(float time, float dt)
    {
        m_time = time;
        m_world.Globals.SetFloat(ShaderGlobalNames.Time, time);
        // A fresh burst every 1.2 s keeps the pile glittering.
        var burst = MathF.Floor(time / 1.2f) != MathF.Floor((time - dt) / 1.2f) || time <= dt;
        if (burst)
            Burst();
        m_sparkles.Update(dt);
        return burst;
    }

    public void Burst() => m_sparkles.Burst(m_coinPile + new Vector3(0f, 0.5f, 0f), ParticleBurst.CoinSparkle);

    public void Draw()
    {
        var camera = new Camera3D(new Vector3(1.5f, 15.5f, 15.5f), new Vector3(0.6f, 0f, 1.2f), Vector3.UnitY, 40f,
            CameraProjection.Perspective);
        m_world.Begin(camera);
        // Drawn as a solid floor 2.2 below the origin, so that the sea, at 0.76 opacity, has
        // something to show through it.
        m_world.Draw(m_seabed, Matrix4x4.CreateTranslation(0f, -2.2f, 0f), ColorUtil.FromHex("#0E6E96"), new Surface(Unlit: 0.3f));
        m_world.Draw(m_island, Matrix4x4.Identity, Color.White);
        foreach (var (mesh, world, tint, shadow) in m_props)
        {
            // The shadow below takes X and Z from the matrix but its height from the ground,
            // because some props have their centre raised.
            m_world.Draw(mesh, world, tint);
            if (shadow > 0f)
                m_world.DrawShadow(world.Translation with { Y = GroundHeight }, shadow, 0.4f);
        }
        foreach (var (mesh, position, yaw, phase) in m_workers)
        {
            // The absolute sine turns a sway into hops of up to 0.06, one about every 0.45 s; the
            // phase keeps the workers out of step.
            var bob = MathF.Abs(MathF.Sin(m_time * 7f + phase)) * 0.06f;
            var world = Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(position + new Vector3(0f, bob, 0f));
            m_world.Draw(mesh, world, Color.White);
            // Uses the position without the bob, so the shadow stays on the ground while the
            // worker hops.
            m_world.DrawShadow(position, 0.55f, 0.42f);
        }
        // Shadows go out before the translucent layers, which then blend over the shaded ground.
        m_world.FlushShadows();
        m_world.Draw(m_sea, Matrix4x4.Identity, ColorUtil.Fade(s_seaColor, 0.76f), Surface.Water);
        // Opacity swings between 0.32 and 0.68, over about 3.9 s.
        var foamPulse = 0.5f + 0.18f * MathF.Sin(m_time * 1.6f);
        m_world.Draw(m_foam, Matrix4x4.CreateTranslation(0f, 0.03f, 0f), ColorUtil.Fade(Color.White, foamPulse),
            new Surface(Wave: 1f, Unlit: 0.7f));
        m_particleRenderer.Draw(m_sparkles, camera, ParticleLook.Sparkle);
        m_world.End();
    }

    public void Dispose()
    {
        // The world renderer was built on the shader and the meshes, so it goes before them.
        m_particleRenderer.Dispose();
        m_world.Dispose();
        m_shader.Dispose();
        m_meshes.Dispose();
    }

    private void PlaceProps()
    {
        var white = Color.White;
        // X and Z place the palm and W is its yaw in radians; Y is unused, as the ground height
        // replaces it.
        Span<Vector4> palms = stackalloc Vector4[]
        {
            new(-5.2f, 0f, -1.8f, 0.3f), new(-4.1f, 0f, -3.0f, 2.2f), new(5.6f, 0f, -2.2f, 4f),
            new(6.4f, 0f, 0.9f, 1.1f), new(-6.3f, 0f, 1.2f, 5.2f),
        };
        for (var i = 0; i < palms.Length; i++)
        {
            // The seed matters only for the palm that first builds a key: palms 3 and 4 share the
            // meshes of palms 0 and 1.
            var seed = i;
            var palm = m_meshes.GetOrBuild($"demo:palm:{i % 3}", b => PropMeshes.Palm(b, seed));
            var scale = 0.9f + (i % 3) * 0.12f;
            // Row-vector order: scale, then turn, then move. With the move first, the turn would
            // swing the palm around the world's origin.
            AddProp(palm, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(palms[i].W) *
                Matrix4x4.CreateTranslation(palms[i].X, GroundHeight, palms[i].Z), white, 0.7f);
        }

        var hut = m_meshes.GetOrBuild("demo:hut", b => PropMeshes.Hut(b, EngineColor.FromHex("#3FA7E0")));
        AddProp(hut, Matrix4x4.CreateRotationY(0.25f) * Matrix4x4.CreateTranslation(-1.6f, GroundHeight, -2.6f), white, 0f);
        AddProp(m_meshes.GetOrBuild("demo:pier", PropMeshes.Pier),
            Matrix4x4.CreateRotationY(-0.35f) * Matrix4x4.CreateTranslation(3.2f, 0f, 5.3f), white, 0f);
        AddProp(m_meshes.GetOrBuild("demo:coins", PropMeshes.CoinPile),
            Matrix4x4.CreateTranslation(m_coinPile), white, 0.6f);

        // Unlike the palms, Y is used here and W is the scale; the yaw comes from the index.
        Span<Vector4> rocks = stackalloc Vector4[]
        {
            new(-8.6f, 0.1f, 2.6f, 0.9f), new(-9.2f, -0.1f, 1.4f, 0.6f), new(8.9f, 0.0f, -1.8f, 1.0f),
            new(-3.6f, 0.0f, 5.9f, 0.7f), new(1.8f, GroundHeight, -4.0f, 0.55f), new(9.6f, -0.2f, 1.0f, 0.5f),
        };
        var rockColor = ColorUtil.FromHex("#9AA3A8");
        for (var i = 0; i < rocks.Length; i++)
        {
            var seed = i + 11;
            var rock = m_meshes.GetOrBuild($"demo:rock:{i % 4}", b => MeshShapes.Rock(b.WithColor(EngineColor.White), Vector3.Zero, 1f, seed));
            // Shade factors run 0.92, 0.98, 1.04 over three steps while meshes repeat over four,
            // so rock 4 reuses rock 0's mesh in another shade.
            AddProp(rock, Matrix4x4.CreateScale(rocks[i].W) * Matrix4x4.CreateRotationY(i * 1.7f) *
                Matrix4x4.CreateTranslation(rocks[i].X, rocks[i].Y, rocks[i].Z), ColorUtil.Shade(rockColor, 0.92f + i % 3 * 0.06f), 0f);
        }
        PlaceGarbage();
        PlaceBushes();
    }

    private void PlaceBushes()
    {
        // X and Z are the place, while Y is the scale, which also sets the shadow: 0.8 gives a
        // radius of 0.64.
        Span<Vector3> bushes = stackalloc Vector3[]
        {
            new(-4.6f, 0.8f, -0.9f), new(-3.5f, 0.6f, -3.6f), new(4.6f, 0.7f, -3.2f), new(6.2f, 0.55f, 2.2f),
            new(-6.6f, 0.6f, 2.4f), new(0.6f, 0.6f, -3.9f), new(-3.2f, 0.5f, 3.6f),
        };
        for (var i = 0; i < bushes.Length; i++)
        {
            var seed = i;
            var bush = m_meshes.GetOrBuild($"demo:bush:{i % 3}", b => PropMeshes.Bush(b, seed));
            AddProp(bush, Matrix4x4.CreateScale(bushes[i].Y) * Matrix4x4.CreateRotationY(i * 2.1f) *
                Matrix4x4.CreateTranslation(bushes[i].X, GroundHeight, bushes[i].Z), Color.White, bushes[i].Y * 0.8f);
        }
    }

    private void PlaceGarbage()
    {
        var box = m_meshes.Get(Primitive.Box);
        var cylinder = m_meshes.Get(Primitive.Cylinder);
        var sphere = m_meshes.Get(Primitive.IcoSphere);
        Color[] colors =
        {
            ColorUtil.FromHex("#3C8DEB"), ColorUtil.FromHex("#E8503A"), ColorUtil.FromHex("#C8935A"),
            ColorUtil.FromHex("#3DBE6A"), ColorUtil.FromHex("#F5C431"), ColorUtil.FromHex("#A65FD6"),
        };
        // The fixed seed gives the same litter on each run. Items draw angle, distance and yaw in
        // that order, so an extra draw would move the items after it.
        var random = new Random(5);
        for (var i = 0; i < 22; i++)
        {
            var angle = (float)random.NextDouble() * MathF.Tau;
            // Distances run from 2.5 to 5.9, then stretch by 1.3 in X and shrink by 0.7 in Z,
            // giving an oval ring around (-1.5, 0.8).
            var distance = 2.5f + (float)random.NextDouble() * 3.4f;
            var position = new Vector3(-1.5f + MathF.Cos(angle) * distance * 1.3f, GroundHeight, 0.8f + MathF.Sin(angle) * distance * 0.7f);
            var yaw = (float)random.NextDouble() * MathF.Tau;
            var color = colors[i % colors.Length];
            Matrix4x4 world;
            MeshHandle mesh;
            switch (i % 3)
            {
                case 0: // bottle or can lying on its side
                    mesh = cylinder;
                    // The quarter turn about Z lays the cylinder's upright axis flat before the
                    // yaw spins it; the lift of 0.11 is half the 0.22 scale.
                    world = Matrix4x4.CreateScale(0.22f, 0.22f, 0.22f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f) *
                        Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(position + new Vector3(0f, 0.11f, 0f));
                    break;
                case 1: // carton
                    mesh = box;
                    world = Matrix4x4.CreateScale(0.42f, 0.3f, 0.36f) * Matrix4x4.CreateRotationY(yaw) *
                        Matrix4x4.CreateTranslation(position + new Vector3(0f, 0.15f, 0f));
                    break;
                default: // crumpled bag
                    mesh = sphere;
                    // Lifted 0.02 less than the carton at the same height scale, so the bag sits
                    // slightly lower.
                    world = Matrix4x4.CreateScale(0.4f, 0.3f, 0.36f) * Matrix4x4.CreateRotationY(yaw) *
                        Matrix4x4.CreateTranslation(position + new Vector3(0f, 0.13f, 0f));
                    break;
            }
            AddProp(mesh, world, color, 0.3f);
        }
    }

    private void PlaceWorkers()
    {
        Color[] shirts =
        {
            ColorUtil.FromHex("#FF8A3D"), ColorUtil.FromHex("#FFC93D"), ColorUtil.FromHex("#4FA3FF"),
            ColorUtil.FromHex("#FF6F91"), ColorUtil.FromHex("#56D37A"),
        };
        for (var i = 0; i < 10; i++)
        {
            // The shirt colour is built into the mesh, so the key follows the colour index: worker
            // 5 shares worker 0's mesh, and Draw tints with white.
            var shirt = shirts[i % shirts.Length];
            var mesh = m_meshes.GetOrBuild($"demo:worker:{i % shirts.Length}",
                b => PropMeshes.Worker(b, ColorUtil.ToEngine(shirt), EngineColor.FromHex("#FFD23F")));
            var row = i / 4;
            var column = i % 4;
            // Rows of four, each shifted 0.42 sideways. Worker 6 is row 1, column 2, at X = -0.6 +
            // 1.7 + 0.42 = 1.52 and Z = 2.0; the last row holds two.
            var position = new Vector3(-0.6f + column * 0.85f + row * 0.42f, GroundHeight, 1.2f + row * 0.8f);
            m_workers.Add((mesh, position, -0.5f + i * 0.05f, i * 0.7f));
        }
    }

    private void AddProp(MeshHandle mesh, Matrix4x4 world, Color tint, float shadowRadius) =>
        m_props.Add((mesh, world, tint, shadowRadius));
}
