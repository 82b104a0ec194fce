using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Rendering;

namespace Tarvo.BaseShaders;

/// <summary>
/// A soft darkening round the edges of a camera's view: a frame mesh whose inner edge the shader draws in by
/// <see cref="width"/> (of the view's shorter side), faded from the outer edge inwards by <see cref="texture"/>,
/// tinted, blended as <see cref="blendSrc"/>/<see cref="blendDst"/> say and drawn over the world. A transparency of
/// exactly 0 switches the frame off. It follows the window's shape as it changes.
/// </summary>
public sealed class VignetteRenderer : Component
{
    public const string ObjectName = "Vignette";
    public const string MainTexProperty = "_MainTex";
    public const string RatioProperty = "_Ratio";
    public const string WidthProperty = "_Width";
    public const string BlendSrcProperty = "_BlendSrc";
    public const string BlendDstProperty = "_BlendDst";
    public const string TransparencyProperty = "_Transparency";
    public const string TintProperty = "_Tint";
    public const string VerticalProperty = "_Vertical";

    public TextureData? texture;
    public string shader = VignetteShader.Name;
    public Color tint = Color.Black;
    public BlendFactor blendSrc = BlendFactor.SrcAlpha;
    public BlendFactor blendDst = BlendFactor.OneMinusSrcAlpha;
    public float transparency = 1f;
    public float width = 0.5f;

    public Material? material;
    public Camera? camera;
    public GameObject? root;

    private float m_aspect;

    public void SetWidth(float value)
    {
        width = value;
        material?.SetFloat(WidthProperty, value);
    }

    public void SetTint(Color value)
    {
        tint = value;
        material?.SetColor(TintProperty, value);
    }

    public void SetTransparency(float value)
    {
        transparency = value;
        material?.SetFloat(TransparencyProperty, value);
        root?.SetActive(value != 0f);
    }

    /// <summary>
    /// The frame: an outer and an inner ring of four corners each (UV 0 outside, 1 inside, where the shader moves
    /// the vertex inwards), two triangles a side.
    /// </summary>
    public static MeshData CreateMesh()
    {
        var corners = new[] { new Vector2(-1, -1), new Vector2(-1, 1), new Vector2(1, 1), new Vector2(1, -1) };
        var positions = new Vector3[8];
        var normals = new Vector3[8];
        var uvs = new Vector4[8];
        for (var i = 0; i < 8; i++)
        {
            var corner = corners[i / 2];
            positions[i] = new Vector3(corner.X, corner.Y, 0f);
            normals[i] = Vector3.UnitZ;
            uvs[i] = i % 2 == 0 ? Vector4.Zero : Vector4.One;
        }
        var mesh = new MeshData(positions, normals, [0, 1, 2, 1, 3, 2, 2, 3, 5, 2, 5, 4, 4, 5, 7, 4, 7, 6, 6, 7, 1, 6, 1, 0]);
        mesh.SetUVs(0, uvs);
        return mesh;
    }

    protected override void Awake()
    {
        camera = GetComponent<Camera>();
        root = World.CreateObject(ObjectName, Transform);
        root.Transform.LocalPosition = new Vector3(0f, 0f, (camera?.NearClip ?? 0f) + 0.1f);
        material = new Material(shader) { RenderQueue = Material.OverlayQueue };
        material.SetTexture(MainTexProperty, texture ?? VignetteShader.SoftEdge);
        UpdateAspect();
        material.SetColor(TintProperty, tint);
        material.SetFloat(BlendSrcProperty, (float)blendSrc);
        material.SetFloat(BlendDstProperty, (float)blendDst);
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Custom;
        renderer.Mesh = CreateMesh();
        renderer.Material = material;
        SetWidth(width);
        SetTransparency(transparency);
    }

    protected override void LateUpdate()
    {
        if (camera != null && camera.Aspect != m_aspect)
            UpdateAspect();
    }

    private void UpdateAspect()
    {
        m_aspect = camera?.Aspect ?? 1f;
        material?.SetFloat(RatioProperty, m_aspect);
        material?.SetFloat(VerticalProperty, m_aspect <= 1f ? 1f : 0f);
    }
}
