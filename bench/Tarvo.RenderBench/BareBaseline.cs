using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tarvo.Engine.Raylib.Rendering;

namespace Tarvo.RenderBench;

/// <summary>
/// The floor the renderer is measured against: the batches of one captured frame drawn again by plain Raylib-cs, one
/// <c>DrawMeshInstanced</c> per batch with a one-light shader, nothing else in the frame (no world, no shadows, no
/// canvases). Same window, meshes, instances, camera and triangles as the engine's frame.
/// </summary>
internal sealed class BareBaseline
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 normal;
        out vec4 color;
        void main()
        {
            normal = mat3(instanceTransform) * vertexNormal;
            color = vertexColor;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 normal;
        in vec4 color;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float light = max(dot(normalize(normal), normalize(vec3(0.45, 1.0, -0.35))), 0.0);
            finalColor = vec4(color.rgb * colDiffuse.rgb * (0.45 + 0.55 * light), color.a * colDiffuse.a);
        }
        """;

    private readonly Shader m_shader;
    private Material m_material;

    public BareBaseline()
    {
        m_shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        unsafe
        {
            m_shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(m_shader, "mvp");
            m_shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(m_shader, "instanceTransform");
        }
        m_material = Raylib.LoadMaterialDefault();
        m_material.Shader = m_shader;
    }

    /// <summary>Draws <paramref name="frame"/> <paramref name="frames"/> times; each frame's wall time in milliseconds.</summary>
    public List<double> Draw(DrawnFrame frame, int frames)
    {
        var batches = new (Mesh Mesh, Matrix4x4[] Transforms, Color Tint)[frame.Batches.Count];
        for (var i = 0; i < batches.Length; i++)
        {
            var batch = frame.Batches[i];
            var transforms = new Matrix4x4[batch.Instances.Length];
            for (var k = 0; k < transforms.Length; k++)
                transforms[k] = batch.Instances[k].ToRaylibMatrix();
            var tint = batch.Instances[0].Tint;
            batches[i] = (batch.Mesh, transforms, new Color(tint.X, tint.Y, tint.Z, tint.W));
        }

        var times = new List<double>(frames);
        var last = Stopwatch.GetTimestamp();
        for (var f = 0; f < frames; f++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(frame.Background);
            Raylib.BeginMode3D(frame.Camera);
            // The engine's frame is mirrored in X (see SceneRenderer), so its front faces are GL's back faces.
            Rlgl.SetCullFace(0);
            foreach (var (mesh, transforms, tint) in batches)
            {
                unsafe
                {
                    m_material.Maps[(int)MaterialMapIndex.Albedo].Color = tint;
                }
                Raylib.DrawMeshInstanced(mesh, m_material, transforms, transforms.Length);
            }
            Rlgl.SetCullFace(1);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            var now = Stopwatch.GetTimestamp();
            times.Add((now - last) * 1000.0 / Stopwatch.Frequency);
            last = now;
        }
        return times;
    }
}
