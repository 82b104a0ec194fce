using Raylib_cs;
using Tarvo.Engine.Raylib.Rendering;

// Usage: Tarvo.ShaderCheck 330|330-instanced|330-instanced-water|100
// Opens a hidden window, compiles and links that version of the lit shader and exits 0 when it linked, 1 when not
// (the driver's log says why), 2 when there is no window to compile in, 64 on a wrong argument.
string vertex, fragment;
switch (args.Length == 1 ? args[0] : "")
{
    case "330":
        (vertex, fragment) = (LitShaderSource.Vertex(GlslVersion.Glsl330), LitShaderSource.Fragment(GlslVersion.Glsl330));
        break;
    case "330-instanced":
        (vertex, fragment) = (LitShaderSource.Vertex330Instanced, LitShaderSource.Fragment330Instanced);
        break;
    case "330-instanced-water":
        (vertex, fragment) = (LitShaderSource.Vertex330InstancedWater, LitShaderSource.Fragment330Instanced);
        break;
    case "100":
        (vertex, fragment) = (LitShaderSource.Vertex(GlslVersion.Glsl100), LitShaderSource.Fragment(GlslVersion.Glsl100));
        break;
    default:
        Console.Error.WriteLine("usage: Tarvo.ShaderCheck 330|330-instanced|330-instanced-water|100");
        return 64;
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
Raylib.InitWindow(64, 64, "shader check");
if (!Raylib.IsWindowReady())
    return 2;
var shader = LitShader.Compile(vertex, fragment);
var linked = shader.Id != Rlgl.GetShaderIdDefault();
Console.Out.WriteLine(linked ? "linked" : "failed");
if (linked)
    Raylib.UnloadShader(shader);
Raylib.CloseWindow();
return linked ? 0 : 1;
