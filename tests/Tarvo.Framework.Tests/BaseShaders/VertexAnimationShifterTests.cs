/*
 * Checks that a VertexAnimationShifter gives each copy of a swaying mesh its own animation phase.
 * An offset of 0 asks for a random phase and an offset above 0 is used as the phase itself. Copies
 * are made by instantiating a template, as the phase is chosen when a copy comes to life. One
 * static mesh serves every copy, so each check also confirms that the mesh was neither replaced
 * nor written to.
 */
using System.Numerics;
using Tarvo.BaseShaders;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Meshes;

namespace Tarvo.Framework.Tests.BaseShaders;

public class VertexAnimationShifterTests
{
    // A stem that sways more towards its top, as the game's palms do.
    private static readonly MeshData s_palm = MeshBuilder.Build(static b =>
    {
        // The quad runs from height 0 to 2, so Y / 2 gives a sway weight of 0 at the foot and 1 at
        // the top. The third component is built as 0, and AssertPhase looks there for phases
        // written into the mesh by mistake.
        b.AddQuad(new Vector3(0, 0, 0), new Vector3(0.2f, 0, 0), new Vector3(0.2f, 2, 0), new Vector3(0, 2, 0));
        for (var i = 0; i < b.VertexCount; i++)
            b.SetUV(MeshData.SwayChannel, i, new Vector4(b.Positions[i].Y / 2f, 0f, 0f, 0f));
    });

    /// <summary>
    /// Gives the renderer its mesh before adding the shifter, which needs one to work on, and
    /// returns the components of the instantiated copy.
    /// </summary>
    private static (VertexAnimationShifter Shifter, MeshRenderer Renderer) Copy(World world, int offset)
    {
        var template = new DelegateTemplate("palm", (w, parent) =>
        {
            var renderer = w.CreateObject("palm", parent).AddComponent<MeshRenderer>();
            renderer.Shape = MeshShape.Custom;
            renderer.Mesh = s_palm;
            renderer.GameObject.AddComponent<VertexAnimationShifter>().offset = offset;
            return renderer.GameObject;
        });
        var copy = world.Instantiate(template);
        return (copy.GetComponent<VertexAnimationShifter>()!, copy.GetComponent<MeshRenderer>()!);
    }

    // The copy takes its phase on its renderer and keeps drawing the shared mesh, whose own phases stay as built.
    private static void AssertPhase(MeshRenderer renderer, int phase)
    {
        Assert.Same(s_palm, renderer.Mesh);
        Assert.Equal(phase, renderer.AnimationPhase);
        Assert.All(s_palm.GetUVs(MeshData.SwayChannel), uv => Assert.Equal(0f, uv.Z));
    }

    [Fact]
    public void Copies_with_offset_0_get_different_random_phases_and_share_the_mesh()
    {
        var world = new World();

        var a = Copy(world, offset: 0);
        var b = Copy(world, offset: 0);

        Assert.NotEqual(a.Shifter.Phase, b.Shifter.Phase);
        // InRange accepts both ends, so 0 is a valid random phase as well as the offset that asks
        // for one.
        Assert.InRange(a.Shifter.Phase, 0, VertexAnimationShifter.MaxRandomOffset);
        AssertPhase(a.Renderer, a.Shifter.Phase);
        AssertPhase(b.Renderer, b.Shifter.Phase);
    }

    [Fact]
    public void An_offset_above_0_is_the_phase_every_time_and_set_offset_moves_it()
    {
        var world = new World();
        // Three copies make a lucky hit unlikely: a random phase would hardly come out as 7 each
        // time.
        for (var i = 0; i < 3; i++)
        {
            var (shifter, renderer) = Copy(world, offset: 7);
            Assert.Equal(7, shifter.Phase);
            AssertPhase(renderer, 7);
        }

        var (moved, movedRenderer) = Copy(world, offset: 7);
        // The new phase must reach the renderer at once, as no frame runs before the check.
        moved.SetOffset(42);

        AssertPhase(movedRenderer, 42);
    }

    [Fact]
    public void A_shifter_without_a_mesh_warns_and_does_nothing()
    {
        // The world logs to memory so that the warning can be read back; adding the shifter must
        // not throw, and its phase stays 0.
        var log = new MemoryLogSink();
        var world = new World(new Logger(log));
        var shifter = world.CreateObject("nothing").AddComponent<VertexAnimationShifter>();

        Assert.Equal(0, shifter.Phase);
        Assert.Contains(log.Warnings, line => line.Contains("no mesh to shift"));
    }
}
