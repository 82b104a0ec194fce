/*
 * Checks the lit shader's source text and whether it compiles. The text tests search the generated
 * GLSL for the wave terms and keyword defines and need no graphics. The compile test starts a
 * separate check program under xvfb-run and judges it by its exit code, through the RunShaderCheck
 * and IsOnPath helpers.
 */
using System.Diagnostics;
using System.Reflection;
using Tarvo.Engine.Raylib.Rendering;

namespace Tarvo.Engine.Raylib.Tests.Rendering;

public class LitShaderSourceTests
{
    /// <summary>
    /// Decides whether a missing xvfb-run fails the test or merely skips it.
    /// </summary>
    private static readonly bool s_inCi = Environment.GetEnvironmentVariable("CI") == "true";

    public static TheoryData<string, string> VertexSources => new()
    {
        { "330", LitShaderSource.Vertex(GlslVersion.Glsl330) },
        { "330-instanced", LitShaderSource.Vertex330Instanced(water: false) },
        { "330-instanced-water", LitShaderSource.Vertex330Instanced(water: true) },
        { "100", LitShaderSource.Vertex(GlslVersion.Glsl100) },
    };

    [Theory]
    [MemberData(nameof(VertexSources))]
    public void Every_version_bends_the_sea_with_all_three_waves(string version, string source)
    {
        // The terms are matched as exact text, so even a change of spacing or number format in one
        // shader version fails here; the waves have to be edited in all versions together.
        foreach (var wave in new[] { "p.x * 0.55 + t * 1.3", "p.y * 0.70 - t * 1.05", "(p.x + p.y) * 1.30 + t * 2.1" })
            Assert.True(source.Contains(wave, StringComparison.Ordinal), $"the {version} vertex shader lacks the wave {wave}");
        Assert.Contains("world.y += _Wave * waveHeight(world.xz, _Time + phase);", source);
    }

    [Theory]
    [InlineData("")]
    [InlineData("LUT")]
    [InlineData("SCREENSPACE_FOG GRAYSCALE UNKNOWN")]
    public void A_variant_defines_exactly_the_keywords_of_its_mask(string names)
    {
        var keywords = names.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // An unknown keyword has bit 0 and leaves the mask as it was, so the third case sets just
        // two bits. The empty case gives mask 0 and must define nothing.
        var mask = keywords.Aggregate(0, (bits, keyword) => bits | LitShaderSource.KeywordBit(keyword));
        // The line break after the name stops a keyword from matching a longer one that begins
        // with it.
        foreach (var source in new[] { LitShaderSource.Fragment(GlslVersion.Glsl330, mask), LitShaderSource.Vertex330Instanced(water: true, mask) })
            foreach (var keyword in LitShaderSource.Keywords)
                Assert.Equal(keywords.Contains(keyword), source.Contains($"#define {keyword}\n", StringComparison.Ordinal));
        Assert.Equal(0, LitShaderSource.KeywordBit("UNKNOWN"));
    }

    [SkippableTheory]
    [InlineData("330")]
    [InlineData("330-instanced")]
    [InlineData("330-instanced-water")]
    [InlineData("100")]
    [InlineData("330-keywords")]
    [InlineData("330-instanced-keywords")]
    [InlineData("100-keywords")]
    [InlineData("vignette-330")]
    [InlineData("vignette-100")]
    [InlineData("soft-shadow-330")]
    [InlineData("soft-shadow-100")]
    public void Each_version_compiles_and_links_on_the_virtual_display(string version)
    {
        if (!IsOnPath("xvfb-run"))
        {
            Assert.False(s_inCi, "xvfb-run is missing in CI; .ci/run installs it.");
            Skip.If(true, "xvfb-run is not installed (Debian package xvfb); the shader is not compiled here.");
        }
        var (exitCode, output) = RunShaderCheck(version);
        // Exit code 2 means no window could be opened, which says nothing about the shader, so the
        // test is skipped; any other code but 0 is a failure.
        Skip.If(exitCode == 2, $"no GL window could be opened under xvfb-run:\n{output}");
        Assert.True(exitCode == 0, $"the {version} lit shader did not link:\n{output}");
    }

    /// <summary>Runs the shader check program under xvfb-run with these arguments.</summary>
    internal static (int ExitCode, string Output) RunShaderCheck(params string[] arguments)
    {
        // The path is written into the test assembly as metadata at build time; Single throws if
        // the entry is missing or doubled.
        var program = typeof(LitShaderSourceTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "ShaderCheckPath").Value!;
        var start = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true };
        // With -a, xvfb-run looks for a free display number, so runs side by side do not clash.
        // The text after -s must remain a single argument, as it is passed on to the X server.
        foreach (var argument in new[] { "-a", "-s", "-screen 0 640x480x24", "dotnet", program }.Concat(arguments))
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs; otherwise a full pipe could block it, and
        // the wait would end in a timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // The process started here is only the wrapper, so its children have to be ended with
            // it.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The shader check did not exit within two minutes.");
        }
        return (process.ExitCode, stdout.GetAwaiter().GetResult() + stderr.GetAwaiter().GetResult());
    }

    /// <summary>
    /// Looks for the exact file name in each PATH folder, passing over empty entries; a PATH that
    /// is not set gives false.
    /// </summary>
    internal static bool IsOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(folder => folder.Length > 0 && File.Exists(Path.Combine(folder, name)));
}
