using Raylib_cs;
using Tarvo.Engine.Raylib.Rendering;
using Tarvo.Engine.Raylib.Ui;
using Tarvo.ShaderCheck;

// Usage: Tarvo.ShaderCheck vignette-picture FILE.png TRANSPARENCY, or Tarvo.ShaderCheck 330|330-instanced|330-instanced-water|100|330-keywords|330-instanced-keywords|100-keywords|vignette-330|vignette-100|soft-shadow-330|soft-shadow-100
// Opens a hidden window, compiles and links that version of the lit shader (with every scene keyword, or the
// vignette's, or the UI's soft shadow's) and exits 0 when it linked, 1 when not
// (the driver's log says why), 2 when there is no window to compile in, 64 on a wrong argument. The vignette picture
// is a plain grey frame under a camera's vignette (see VignettePicture).
if (args.Length == 3 && args[0] == "vignette-picture")
    return VignettePicture.Draw(args[1], float.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));

string vertex, fragment;
(string Vertex, string Fragment) checkedBy = (ShaderGlobalNames.Time, ShaderGlobalNames.SunColor);
const int all = LitShaderSource.AllKeywords;
switch (args.Length == 1 ? args[0] : "")
{
    case "330":
        (vertex, fragment) = (LitShaderSource.Vertex(GlslVersion.Glsl330), LitShaderSource.Fragment(GlslVersion.Glsl330));
        break;
    case "330-instanced":
        (vertex, fragment) = (LitShaderSource.Vertex330Instanced(water: false), LitShaderSource.Fragment330Instanced());
        break;
    case "330-instanced-water":
        (vertex, fragment) = (LitShaderSource.Vertex330Instanced(water: true), LitShaderSource.Fragment330Instanced());
        break;
    case "100":
        (vertex, fragment) = (LitShaderSource.Vertex(GlslVersion.Glsl100), LitShaderSource.Fragment(GlslVersion.Glsl100));
        break;
    case "330-keywords":
        (vertex, fragment) = (LitShaderSource.Vertex(GlslVersion.Glsl330, all), LitShaderSource.Fragment(GlslVersion.Glsl330, all));
        break;
    case "330-instanced-keywords":
        (vertex, fragment) = (LitShaderSource.Vertex330Instanced(water: true, all), LitShaderSource.Fragment330Instanced(all));
        break;
    case "100-keywords":
        (vertex, fragment) = (LitShaderSource.Vertex(GlslVersion.Glsl100, all), LitShaderSource.Fragment(GlslVersion.Glsl100, all));
        break;
    case "vignette-330":
        (vertex, fragment) = (VignetteShaderSource.Vertex(GlslVersion.Glsl330), VignetteShaderSource.Fragment(GlslVersion.Glsl330));
        checkedBy = ("_Width", "_Tint");
        break;
    case "vignette-100":
        (vertex, fragment) = (VignetteShaderSource.Vertex(GlslVersion.Glsl100), VignetteShaderSource.Fragment(GlslVersion.Glsl100));
        checkedBy = ("_Width", "_Tint");
        break;
    case "soft-shadow-330":
        (vertex, fragment) = (SoftShadowShader.Vertex(GlslVersion.Glsl330), SoftShadowShader.Fragment(GlslVersion.Glsl330));
        checkedBy = SoftShadowShader.CheckedBy;
        break;
    case "soft-shadow-100":
        (vertex, fragment) = (SoftShadowShader.Vertex(GlslVersion.Glsl100), SoftShadowShader.Fragment(GlslVersion.Glsl100));
        checkedBy = SoftShadowShader.CheckedBy;
        break;
    default:
        Console.Error.WriteLine("usage: Tarvo.ShaderCheck 330|330-instanced|330-instanced-water|100|330-keywords|330-instanced-keywords|100-keywords|vignette-330|vignette-100|soft-shadow-330|soft-shadow-100");
        return 64;
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
Raylib.InitWindow(64, 64, "shader check");
if (!Raylib.IsWindowReady())
    return 2;
var shader = LitShader.Compile(vertex, fragment, checkedBy.Vertex, checkedBy.Fragment);
var linked = shader.Id != Rlgl.GetShaderIdDefault();
Console.Out.WriteLine(linked ? "linked" : "failed");
if (linked)
    Raylib.UnloadShader(shader);
Raylib.CloseWindow();
return linked ? 0 : 1;
