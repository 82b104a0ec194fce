/*
 * Checks ShaderGlobals, a store of named shader values with a version number that goes up when
 * something really changes. A reader can compare versions to tell whether values need sending
 * again, so the tests watch the number after repeated, changed and ignored writes. The last test
 * checks the default set.
 */
using Tarvo.Engine.Raylib.Rendering;

namespace Tarvo.Engine.Raylib.Tests.Rendering;

using Color = Raylib_cs.Color;

public class ShaderGlobalsTests
{
    [Fact]
    public void Values_are_kept_by_name_with_their_kind_and_only_real_changes_bump_the_version()
    {
        var globals = new ShaderGlobals();
        globals.SetFloat("_FogStart", 10f);
        globals.SetColor("_FogColor", new Color(255, 0, 0, 255));
        var version = globals.Version;

        globals.SetFloat("_FogStart", 10f);
        Assert.Equal(version, globals.Version);

        // Writing another kind under a known name replaces the entry, so the version rises by one
        // while the count stays at 2.
        globals.SetVector("_FogStart", new Vector3(1f, 2f, 3f));
        Assert.Equal(version + 1, globals.Version);
        Assert.Equal(2, globals.Count);
        Assert.True(globals.TryGet("_FogStart", out var entry));
        Assert.Equal(ShaderValueKind.Vector3, entry.Kind);
        // Colour bytes are scaled to the range 0 to 1, so 255 reads back as 1.
        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), globals.GetVector("_FogColor"));
        Assert.Equal(5f, globals.GetFloat("_Missing", 5f));
    }

    [Fact]
    public void An_empty_name_is_ignored()
    {
        var globals = new ShaderGlobals();
        globals.SetFloat("", 1f);
        Assert.Equal(0, globals.Count);
        Assert.Equal(0, globals.Version);
    }

    [Fact]
    public void Defaults_hold_every_value_the_lit_shader_reads()
    {
        var globals = ShaderGlobals.CreateDefault();
        foreach (var name in new[]
                 {
                     ShaderGlobalNames.SunDirection, ShaderGlobalNames.SunColor, ShaderGlobalNames.AmbientColor,
                     ShaderGlobalNames.GroundColor, ShaderGlobalNames.FogColor, ShaderGlobalNames.DistanceFogStart,
                     ShaderGlobalNames.DistanceFogEnd, ShaderGlobalNames.Time,
                 })
            Assert.True(globals.TryGet(name, out _), name);
        // The vector is the way the light travels, so a negative Y means light from above.
        var sun = globals.GetVector(ShaderGlobalNames.SunDirection);
        Assert.True(sun.Y < 0f, "the sun must shine downwards");
        // The fog must start nearer than it ends; equal distances would leave no range to blend
        // over.
        Assert.True(globals.GetFloat(ShaderGlobalNames.DistanceFogStart) < globals.GetFloat(ShaderGlobalNames.DistanceFogEnd));
    }
}
