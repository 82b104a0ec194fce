/*
 * Checks how a LightSettings component turns its fields into the global shader values and keywords
 * of its world's render settings. Scene sets the fields before the component becomes active, and
 * activation writes them out without a further call. After that, tests change the light through
 * its setters, or through a field followed by Apply, and read the globals back. A recurring
 * question is whether a setter stored its value or merely wrote it, and a second Apply answers it,
 * because Apply writes from the stored fields.
 */
using System.Numerics;
using Tarvo.BaseShaders;
using Tarvo.Engine;
using Tarvo.Engine.Rendering;

namespace Tarvo.Framework.Tests.BaseShaders;

public class LightSettingsTests
{
    /// <summary>
    /// Keeps the holder inactive while the component is added and configured, so that its first
    /// write to the globals, on activation, already sees the configured fields. With an active
    /// holder the defaults could be written first. The caller disposes the world.
    /// </summary>
    private static (World World, LightSettings Light) Scene(Action<LightSettings>? configure = null)
    {
        var world = new World();
        var holder = world.CreateObject("Light");
        holder.SetActive(false);
        var light = holder.AddComponent<LightSettings>();
        configure?.Invoke(light);
        holder.SetActive(true);
        return (world, light);
    }

    [Fact]
    public void Created_with_the_defaults_it_writes_every_global_and_leaves_every_keyword_off()
    {
        var (world, _) = Scene();
        using var _w = world;
        var settings = world.Rendering.Settings;

        Assert.Empty(settings.Keywords);
        // The shadow distance has to arrive in two places, the settings' own property and the
        // shader global.
        Assert.Equal(15f, settings.ShadowDistance);
        Assert.Equal(15f, settings.GetGlobalFloat(LightingProperties.ShadowDistance));
        Assert.Equal(1f, settings.GetGlobalFloat(LightingProperties.ShadowFalloffLength));
        Assert.Equal(0f, settings.GetGlobalFloat(LightingProperties.UseCustomSpecDir));
        Assert.Equal(new Vector4(0.5f, 0.5f, 0.5f, 1f), settings.GetGlobalVector(LightingProperties.FogTopColor));
        Assert.Equal(Vector4.One, settings.GetGlobalVector(LightingProperties.FogBottomColor));
        Assert.Equal(0f, settings.GetGlobalFloat(LightingProperties.FogStart));
        Assert.Equal(1f, settings.GetGlobalFloat(LightingProperties.FogLength));
        Assert.Equal(5f, settings.GetGlobalFloat(LightingProperties.FogDepthStart));
        Assert.Equal(150f, settings.GetGlobalFloat(LightingProperties.FogDepthLength));
        Assert.Equal(170f, settings.GetGlobalFloat(LightingProperties.FogDepthOpacity));
        Assert.Equal(32f, settings.GetGlobalFloat(LightingProperties.LutColors));
        Assert.Equal(1f, settings.GetGlobalFloat(LightingProperties.LutIntensity));
        Assert.Equal(1f, settings.GetGlobalFloat(LightingProperties.GrayscaleProgress));
        // Floats and vectors are told apart by kind: a strip size is a float global, a fog colour
        // is not.
        Assert.True(settings.IsFloatGlobal(LightingProperties.LutColors));
        Assert.False(settings.IsFloatGlobal(LightingProperties.FogTopColor));
    }

    /// <summary>
    /// The depth keyword needs both switches: with fog off and depth on, the second row, both
    /// keywords stay off.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, true, true)]
    public void Fog_keywords_follow_the_switch_and_depth_only_counts_with_fog_on(bool fog, bool depth, bool fogOn, bool depthOn)
    {
        var (world, light) = Scene(l => (l.screenSpaceFog, l.useDepth) = (fog, depth));
        using var _w = world;
        var settings = world.Rendering.Settings;
        Assert.Equal(fogOn, settings.IsKeywordEnabled(LightingProperties.FogKeyword));
        Assert.Equal(depthOn, settings.IsKeywordEnabled(LightingProperties.FogDepthKeyword));

        // Fog goes off here, but the depth switch is stored as true whatever the row began with.
        // That is why SetFogSettings, which is given no depth argument, turns the depth keyword on
        // below.
        light.EnableScreenSpaceFog(false, useDepth: true);
        Assert.False(settings.IsKeywordEnabled(LightingProperties.FogKeyword));
        Assert.False(settings.IsKeywordEnabled(LightingProperties.FogDepthKeyword));
        light.SetFogSettings(true, 2f, 3f);
        Assert.True(settings.IsKeywordEnabled(LightingProperties.FogDepthKeyword), "SetFogSettings keeps the stored depth switch");
        Assert.Equal(2f, settings.GetGlobalFloat(LightingProperties.FogStart));
        Assert.Equal(3f, settings.GetGlobalFloat(LightingProperties.FogLength));
    }

    [Fact]
    public void The_lut_keyword_is_on_exactly_while_a_lookup_strip_is_set()
    {
        var (world, light) = Scene(l => l.lut = ColorLut.Neutral);
        using var _w = world;
        var settings = world.Rendering.Settings;
        Assert.True(settings.IsKeywordEnabled(LightingProperties.LutKeyword));
        Assert.Same(ColorLut.Neutral, settings.GetGlobalTexture(LightingProperties.ColorGradeLut));

        light.lut = null;
        // Clearing the field has to reach both the keyword and the texture; a keyword left on
        // would grade with no strip.
        light.Apply();
        Assert.False(settings.IsKeywordEnabled(LightingProperties.LutKeyword));
        Assert.Null(settings.GetGlobalTexture(LightingProperties.ColorGradeLut));
    }

    /// <summary>
    /// The keyword follows the switch and not the progress, so progress 0 while on keeps it
    /// enabled. While off, the global reads 1 whatever was passed: 0.25 in the last row is not
    /// written.
    /// </summary>
    [Theory]
    [InlineData(true, 0.25f, true, 0.25f)]
    [InlineData(true, 0f, true, 0f)]
    [InlineData(false, 0.25f, false, 1f)]
    public void Grayscale_sets_its_keyword_and_its_progress_only_while_on(bool enable, float progress, bool on, float written)
    {
        var (world, light) = Scene();
        using var _w = world;
        light.SetGrayscale(enable, progress);
        var settings = world.Rendering.Settings;
        Assert.Equal(on, settings.IsKeywordEnabled(LightingProperties.GrayscaleKeyword));
        Assert.Equal(written, settings.GetGlobalFloat(LightingProperties.GrayscaleProgress));

        // Applying again must give the same result, which shows that SetGrayscale stored its
        // values and that Apply follows the same rule for the off state.
        light.Apply();
        Assert.Equal(on, settings.IsKeywordEnabled(LightingProperties.GrayscaleKeyword));
        Assert.Equal(written, settings.GetGlobalFloat(LightingProperties.GrayscaleProgress));
    }

    [Fact]
    public void Setters_store_their_value_but_the_fog_length_is_only_written()
    {
        var (world, light) = Scene();
        using var _w = world;
        var settings = world.Rendering.Settings;
        light.SetFogTopColor(Color.Red);
        light.SetFogDepthOpacity(90f);
        // Unlike the two setters above, this one changes the global and leaves the field alone, so
        // the Apply below brings back the default length of 1 in place of 7.
        light.SetFogLength(7f);
        Assert.Equal(7f, settings.GetGlobalFloat(LightingProperties.FogLength));

        light.Apply();
        Assert.Equal((Vector4)Color.Red, settings.GetGlobalVector(LightingProperties.FogTopColor));
        Assert.Equal(90f, settings.GetGlobalFloat(LightingProperties.FogDepthOpacity));
        Assert.Equal(1f, settings.GetGlobalFloat(LightingProperties.FogLength));
    }

    [Fact]
    public void The_highlight_direction_is_the_objects_backward_axis_and_follows_a_turn()
    {
        var (world, light) = Scene(l => l.useCustomSpecDir = true);
        using var _w = world;
        var settings = world.Rendering.Settings;
        Assert.Equal(1f, settings.GetGlobalFloat(LightingProperties.UseCustomSpecDir));
        // An unturned object looks along +Z, so its backward axis is (0, 0, -1). The w of 0 marks
        // a direction, not a point.
        Assert.Equal(new Vector4(0f, 0f, -1f, 0f), settings.GetGlobalVector(LightingProperties.SpecDir));

        light.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // Nothing calls Apply after the turn; running a frame is what brings the new rotation into
        // the global. A quarter turn about Y takes (0, 0, -1) to (-1, 0, 0), compared to four
        // decimals because the sine and cosine are rounded.
        world.RunFrame(0.02f);
        var highlight = settings.GetGlobalVector(LightingProperties.SpecDir);
        Assert.Equal(-1f, highlight.X, 4);
        Assert.Equal(0f, highlight.Z, 4);
    }
}
