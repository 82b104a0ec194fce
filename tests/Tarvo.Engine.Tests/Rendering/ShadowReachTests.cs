using Tarvo.Engine.Rendering;

namespace Tarvo.Engine.Tests.Rendering;

public class ShadowReachTests
{
    [Theory]
    [InlineData(150f, 10f, 0f, 1f)]       // at the camera
    [InlineData(150f, 10f, 140f, 1f)]     // where the fade begins
    [InlineData(150f, 10f, 145f, 0.5f)]   // halfway through the fade
    [InlineData(150f, 10f, 150f, 0f)]     // at the shadow distance
    [InlineData(150f, 10f, 400f, 0f)]     // beyond it
    [InlineData(15f, 0f, 14.9f, 1f)]      // no fade: a hard edge
    [InlineData(15f, 0f, 15f, 0f)]
    [InlineData(5f, 10f, 0f, 0.5f)]       // a fade longer than the reach starts fading at the camera
    [InlineData(-1f, 1f, 0f, 0f)]         // a reach below zero shows nothing
    [InlineData(15f, 1f, float.NaN, 0f)]
    public void Shadows_fade_over_the_last_stretch_before_the_distance(float distance, float falloff, float at, float expected) =>
        Assert.Equal(expected, new ShadowReach(distance, falloff).Fade(at), 4);

    [Fact]
    public void The_look_s_global_properties_set_the_reach_and_the_scene_s_distance_stands_in_without_them()
    {
        var settings = new RenderSettings { ShadowDistance = 60f };
        Assert.Equal(new ShadowReach(60f, 0f), ShadowReach.Of(settings));

        settings.SetGlobalFloat(LightingProperties.ShadowDistance, 150f);
        settings.SetGlobalFloat(LightingProperties.ShadowFalloffLength, 10f);
        Assert.Equal(new ShadowReach(150f, 10f), ShadowReach.Of(settings));
    }
}
