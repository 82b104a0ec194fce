/*
 * Checks the vignette frame that a VignetteRenderer makes for its camera: the ring mesh, the child
 * object that carries it, and the material values that shape it. OnCamera builds a camera with the
 * component and activates it once configured, which creates the child and its material. The tests
 * then read the material's properties and the world's list of renderers. Changes made later arrive
 * in two ways: setters write at once, while a new screen size is picked up when a frame runs.
 */
using System.Numerics;
using Tarvo.BaseShaders;
using Tarvo.Engine;
using Tarvo.Engine.Rendering;

namespace Tarvo.Framework.Tests.BaseShaders;

public class VignetteRendererTests
{
    /// <summary>
    /// Screen size, near clip and the vignette's fields are set while the holder is inactive, so
    /// the frame is created from them on activation. The caller disposes the world.
    /// </summary>
    private static (World World, VignetteRenderer Vignette) OnCamera(Vector2 screen, Action<VignetteRenderer>? configure = null)
    {
        var world = new World();
        world.Input.ScreenSize = screen;
        var holder = world.CreateObject("Main Camera");
        holder.SetActive(false);
        var camera = holder.AddComponent<Camera>();
        camera.NearClip = 0.3f;
        var vignette = holder.AddComponent<VignetteRenderer>();
        configure?.Invoke(vignette);
        holder.SetActive(true);
        return (world, vignette);
    }

    [Fact]
    public void The_frame_mesh_has_an_outer_and_an_inner_ring_round_the_view()
    {
        // Each corner holds two vertices at the same position, the even one for the outer ring and
        // the odd one for the inner. The UVs checked below, 0 for even and 1 for odd, are all that
        // tells them apart, so the mesh has no width of its own.
        var mesh = VignetteRenderer.CreateMesh();
        Assert.Equal(
            [new(-1, -1, 0), new(-1, -1, 0), new(-1, 1, 0), new(-1, 1, 0), new(1, 1, 0), new(1, 1, 0), new(1, -1, 0), new Vector3(1, -1, 0)],
            mesh.Positions);
        Assert.All(mesh.Normals, normal => Assert.Equal(Vector3.UnitZ, normal));
        // Each side is two triangles between neighbouring corners, such as 0, 1, 2 and 1, 3, 2.
        // The fourth side joins vertices 6 and 7 back to 0 and 1, closing the ring with 24
        // indices.
        Assert.Equal([0, 1, 2, 1, 3, 2, 2, 3, 5, 2, 5, 4, 4, 5, 7, 4, 7, 6, 6, 7, 1, 6, 1, 0], mesh.Indices);
        var uvs = mesh.GetUVs(0);
        for (var i = 0; i < 8; i++)
            Assert.Equal(i % 2 == 0 ? Vector4.Zero : Vector4.One, uvs[i]);
    }

    [Fact]
    public void Made_on_a_camera_it_draws_over_the_world_in_front_of_the_lens_with_its_settings()
    {
        var (world, vignette) = OnCamera(new Vector2(1280, 720), v =>
        {
            v.tint = Color.Red.WithAlpha(0.4f);
            v.width = 0.3f;
            v.blendDst = BlendFactor.One;
        });
        using var _w = world;
        var root = vignette.root!;
        Assert.Equal(VignetteRenderer.ObjectName, root.Name);
        Assert.Same(vignette.Transform, root.Transform.Parent);
        // The frame sits 0.1 beyond the near clip of 0.3 set in OnCamera; at or before the clip
        // plane it could be cut away.
        Assert.Equal(new Vector3(0f, 0f, 0.4f), root.Transform.LocalPosition);
        var renderer = root.GetComponent<MeshRenderer>()!;
        var material = vignette.material!;
        Assert.Same(material, renderer.Material);
        Assert.Equal(Material.OverlayQueue, material.RenderQueue);
        Assert.Equal(ShaderNames.Vignette, material.Shader);
        Assert.Same(VignetteShader.SoftEdge, material.GetTexture(VignetteRenderer.MainTexProperty));
        Assert.Equal(Color.Red.WithAlpha(0.4f), material.GetColor(VignetteRenderer.TintProperty));
        Assert.Equal(0.3f, material.GetFloat(VignetteRenderer.WidthProperty));
        // The source factor was not configured, so this is the default, next to the configured
        // destination factor.
        Assert.Equal((float)BlendFactor.SrcAlpha, material.GetFloat(VignetteRenderer.BlendSrcProperty));
        Assert.Equal((float)BlendFactor.One, material.GetFloat(VignetteRenderer.BlendDstProperty));
        Assert.Equal(1f, material.GetFloat(VignetteRenderer.TransparencyProperty));
        Assert.Contains(renderer, world.Rendering.Renderers);
    }

    /// <summary>
    /// The square row fixes the boundary: a width equal to the height, ratio 1, still counts as
    /// vertical, while 1280 / 720, about 1.78, does not.
    /// </summary>
    [Theory]
    [InlineData(360, 720, 1f)]
    [InlineData(720, 720, 1f)]
    [InlineData(1280, 720, 0f)]
    public void A_portrait_or_square_view_is_vertical(float width, float height, float vertical)
    {
        var (world, vignette) = OnCamera(new Vector2(width, height));
        using var _w = world;
        Assert.Equal(width / height, vignette.material!.GetFloat(VignetteRenderer.RatioProperty), 4);
        Assert.Equal(vertical, vignette.material.GetFloat(VignetteRenderer.VerticalProperty));
    }

    [Fact]
    public void The_frame_follows_the_window_when_it_turns_to_portrait()
    {
        var (world, vignette) = OnCamera(new Vector2(1280, 720));
        using var _w = world;
        world.Input.ScreenSize = new Vector2(720, 1280);
        // The vignette is not called after the resize, so the frame alone has to update both
        // values; the ratio becomes 0.5625.
        world.RunFrame(0.02f);
        Assert.Equal(1f, vignette.material!.GetFloat(VignetteRenderer.VerticalProperty));
        Assert.Equal(720f / 1280f, vignette.material.GetFloat(VignetteRenderer.RatioProperty), 4);
    }

    /// <summary>
    /// The 0.0001 row rules out a threshold: a frame too faint to see is still drawn.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.0001f, true)]
    [InlineData(0.5f, true)]
    public void Only_a_transparency_of_exactly_0_hides_the_frame(float transparency, bool shown)
    {
        var (world, vignette) = OnCamera(new Vector2(1280, 720));
        using var _w = world;
        var renderer = vignette.root!.GetComponent<MeshRenderer>()!;
        vignette.SetTransparency(transparency);
        Assert.Equal(shown, vignette.root.ActiveSelf);
        // Hiding switches the child object off, which takes its renderer out of the world's list,
        // yet the material still receives the 0.
        Assert.Equal(shown, world.Rendering.Renderers.Contains(renderer));
        Assert.Equal(transparency, vignette.material!.GetFloat(VignetteRenderer.TransparencyProperty));

        // Raising the transparency again must bring back the same child object, not need a new
        // one.
        vignette.SetTransparency(1f);
        Assert.True(vignette.root.ActiveSelf);
        vignette.SetWidth(0.8f);
        Assert.Equal(0.8f, vignette.material.GetFloat(VignetteRenderer.WidthProperty));
    }
}
