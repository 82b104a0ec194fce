/*
 * Checks how a ColorMixer blends up to four colours into one final colour, writes it to its
 * material and passes it to the MeshRenderer beside it. The tests set colours and ratios on the
 * mixer, then read either the material, which is up to date at once, or the renderer, which is
 * read after the host has run a frame. Shine and transition play out over frames, so those tests
 * step the host and look at the colour on the way and at the end. The last test needs no host and
 * covers the front and back colour pair of two-colour materials.
 */
using System.Numerics;
using Tarvo.BaseShaders;
using Tarvo.Engine;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Rendering;

namespace Tarvo.Framework.Tests.BaseShaders;

public class ColorMixerTests
{
    private static readonly Color Blue = new(0f, 0f, 1f);

    /// <summary>
    /// Puts the renderer and the ColorMixAnimation on the object before the mixer, so both are
    /// there when the mixer is added. The caller owns the host and must dispose it, which each test
    /// does with a using variable.
    /// </summary>
    private static (HeadlessHost Host, ColorMixer Mixer, MeshRenderer Renderer) Rig()
    {
        var host = new HeadlessHost();
        var gameObject = host.World.CreateObject("coins");
        var renderer = gameObject.AddComponent<MeshRenderer>();
        gameObject.AddComponent<ColorMixAnimation>();
        return (host, gameObject.AddComponent<ColorMixer>(), renderer);
    }

    [Theory]
    [InlineData(2, 0.5f, 0f, 0.5f, 0f, 0.5f)]  // red to blue, halfway
    [InlineData(2, 0f, 0.9f, 1f, 0f, 0f)]      // a blend of two reads one ratio only
    [InlineData(1, 0.7f, 0.7f, 1f, 0f, 0f)]    // one colour is itself
    [InlineData(3, 1f, 0.5f, 0f, 0.5f, 0.5f)]  // blue, then halfway to green
    public void The_final_colour_blends_colour_1_towards_each_next_by_the_ratio(int count, float first, float second,
        float r, float g, float b)
    {
        var (host, mixer, _) = Rig();
        using var _host = host;
        mixer.SetColors(Color.Red, Blue, Color.Green, Color.White);
        // The count set here decides how many colours the mix below takes in; the ratio passed
        // along is for display and must not affect the mix.
        mixer.SetVisualColorRatio(count, Vector4.Zero);

        // The third ratio, 0.3, would pull the result towards white, the fourth colour. No row
        // counts past three colours, so white must not show up in any result.
        var mixed = mixer.MixFinalColorFromRatio(new Vector3(first, second, 0.3f));

        Assert.Equal(new Color(r, g, b), mixed);
        Assert.Equal(mixed, mixer.Material.GetColor(ColorMixer.FinalColorProperty));
    }

    [Fact]
    public void The_visual_ratio_sets_the_unused_components_to_1_and_writes_the_count()
    {
        var (host, mixer, _) = Rig();
        using var _host = host;

        // Two colours need one blend, so just the first component, 0.3, survives; 0.7, 0.2 and 0.9
        // are replaced by 1.
        mixer.SetVisualColorRatio(2, new Vector4(0.3f, 0.7f, 0.2f, 0.9f));

        Assert.Equal(new Vector4(0.3f, 1f, 1f, 1f), mixer.Material.GetVector(ColorMixer.RatioProperty));
        Assert.Equal(2f, mixer.Material.GetFloat(ColorMixer.CountProperty));
        Assert.True(mixer.Material.IsFloat(ColorMixer.CountProperty));
    }

    [Fact]
    public void The_shine_flashes_the_final_colour_towards_white_and_the_mix_blends_into_it()
    {
        var (host, mixer, renderer) = Rig();
        using var _host = host;
        var gold = new Color(1f, 0.8f, 0.2f);
        mixer.SetFinalColor(gold);
        host.RunFrame();
        Assert.Equal(gold, renderer.Color);

        mixer.RunShine();
        var brightest = 0f;
        // Gold has a blue of 0.2, so blue above 0.5 can only come from the flash towards white.
        // The 40 frames must also outlast the shine, since the colour has to be back to gold
        // afterwards.
        for (var i = 0; i < 40; i++)
        {
            host.RunFrame();
            brightest = MathF.Max(brightest, renderer.Color.B);
        }
        Assert.True(brightest > 0.5f, $"the shine never brightened the gold (blue reached {brightest})");
        Assert.Equal(gold, renderer.Color);

        mixer.SetFinalColor(Blue);
        mixer.TransitionToFinalColor();
        host.RunFrame();
        Assert.NotEqual(Blue, renderer.Color); // on its way, not there at once
        host.RunSeconds(1f);
        Assert.Equal(Blue, renderer.Color);
    }

    [Fact]
    public void A_copy_mixes_in_a_material_of_its_own()
    {
        var (host, mixer, _) = Rig();
        using var _host = host;
        mixer.SetFinalColor(Color.Red);

        var copy = host.World.Instantiate(mixer.GameObject).GetComponent<ColorMixer>()!;
        // Colouring the copy after it is made would turn the source blue too if they shared a
        // material; the source must still read red.
        copy.SetFinalColor(Blue);

        Assert.NotSame(mixer.Material, copy.Material);
        Assert.Equal(Color.Red, mixer.Material.GetColor(ColorMixer.FinalColorProperty));
        host.RunFrame();
        Assert.Equal(Blue, copy.GetComponent<MeshRenderer>()!.Color);
    }

    [Fact]
    public void Two_colour_materials_keep_front_and_back_apart_and_blend_each_on_its_own()
    {
        var material = new Material("TwoColour");
        var day = new PendrelShaderColors(Color.White, Color.Black);
        var dusk = new PendrelShaderColors(Color.Red, Blue);

        material.SetColors(day);

        Assert.Equal(Color.White, material.GetColor(PendrelShaderExtensions.ColorProperty));
        Assert.Equal(Color.Black, material.GetColor(PendrelShaderExtensions.ColorBackProperty));
        Assert.Equal(day, material.GetColors());
        // Halfway, white to red gives (1, 0.5, 0.5) and black to blue gives (0, 0, 0.5), so each
        // side blends with its own partner.
        var half = PendrelShaderColors.Lerp(day, dusk, 0.5f);
        Assert.Equal(new Color(1f, 0.5f, 0.5f), half.front);
        Assert.Equal(new Color(0f, 0f, 0.5f), half.back);
        // Lerp stops a ratio of 3 at the end colour, while LerpUnclamped carries 1.5 past it to a
        // blue of 1.5.
        Assert.Equal(dusk, PendrelShaderColors.Lerp(day, dusk, 3f));
        Assert.Equal(new Color(0f, 0f, 1.5f), PendrelShaderColors.LerpUnclamped(day, dusk, 1.5f).back);
    }
}
