/*
 * The constructor creates an ImGui context and puts its font atlas on the GPU. In each frame
 * BeginFrame passes on size, time and, when visible, input; the caller then issues its ImGui
 * calls, and EndFrame turns them into draw lists and draws them if visible. The two must be called
 * in pairs, shown or not. Texture ids travel through ImGui as plain numbers: the id given for the
 * atlas comes back in the draw commands.
 */
using ImGuiNET;

namespace Tarvo.Engine.Raylib.Debugging;

/// <summary>
/// Dear ImGui drawn through raylib: feeds mouse and keyboard, uploads the font atlas, and renders the draw lists as
/// rlgl triangles. Between <see cref="BeginFrame"/> and <see cref="EndFrame"/> any ImGui call may be made. The caller
/// decides when it is shown (e.g. F1 toggles <see cref="Visible"/>). Needs the GL context.
/// </summary>
public sealed class ImGuiBridge : IDisposable
{
    /// <summary>
    /// Only these keys are passed on, along with the modifiers in FeedInput. Typed text does not
    /// depend on this table; it comes from the character queue.
    /// </summary>
    private static readonly (KeyboardKey Raylib, ImGuiKey ImGui)[] s_keys =
    {
        (KeyboardKey.Tab, ImGuiKey.Tab), (KeyboardKey.Left, ImGuiKey.LeftArrow), (KeyboardKey.Right, ImGuiKey.RightArrow),
        (KeyboardKey.Up, ImGuiKey.UpArrow), (KeyboardKey.Down, ImGuiKey.DownArrow), (KeyboardKey.PageUp, ImGuiKey.PageUp),
        (KeyboardKey.PageDown, ImGuiKey.PageDown), (KeyboardKey.Home, ImGuiKey.Home), (KeyboardKey.End, ImGuiKey.End),
        (KeyboardKey.Delete, ImGuiKey.Delete), (KeyboardKey.Backspace, ImGuiKey.Backspace), (KeyboardKey.Enter, ImGuiKey.Enter),
        (KeyboardKey.KpEnter, ImGuiKey.KeypadEnter), (KeyboardKey.Escape, ImGuiKey.Escape), (KeyboardKey.Space, ImGuiKey.Space),
        (KeyboardKey.A, ImGuiKey.A), (KeyboardKey.C, ImGuiKey.C), (KeyboardKey.V, ImGuiKey.V), (KeyboardKey.X, ImGuiKey.X),
        (KeyboardKey.Y, ImGuiKey.Y), (KeyboardKey.Z, ImGuiKey.Z),
    };

    private readonly IntPtr m_context;
    private Texture2D m_fontTexture;

    public unsafe ImGuiBridge()
    {
        m_context = ImGui.CreateContext();
        ImGui.SetCurrentContext(m_context);
        var io = ImGui.GetIO();
        io.NativePtr->IniFilename = null; // no imgui.ini in the working directory
        // Indices are 16 bits wide. This flag lets ImGui pass a vertex offset with each command,
        // so a list can hold more than 65536 vertices; Render has to add that offset.
        io.BackendFlags |= ImGuiBackendFlags.RendererHasVtxOffset;
        io.Fonts.AddFontDefault();
        io.Fonts.GetTexDataAsRGBA32(out IntPtr pixels, out var width, out var height);
        // The image only borrows ImGui's pixels, so it is not unloaded here. They must stay until
        // the texture is uploaded, after which ClearTexData drops them.
        var image = new Image
        {
            Data = (void*)pixels,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        m_fontTexture = RL.LoadTextureFromImage(image);
        io.Fonts.SetTexID((IntPtr)m_fontTexture.Id);
        io.Fonts.ClearTexData();
        ImGui.StyleColorsDark();
    }

    public bool Visible { get; set; }

    /// <summary>True while the console is shown and the pointer is over one of its windows: the game should ignore it.</summary>
    public bool WantsPointer => Visible && ImGui.GetIO().WantCaptureMouse;

    public bool WantsKeyboard => Visible && ImGui.GetIO().WantCaptureKeyboard;

    public void BeginFrame(float deltaTime, Vector2 screenSize)
    {
        ImGui.SetCurrentContext(m_context);
        var io = ImGui.GetIO();
        io.DisplaySize = screenSize;
        io.DisplayFramebufferScale = Vector2.One;
        // ImGui requires a positive time step, so zero or less, as in a paused frame, becomes 1/60
        // s.
        io.DeltaTime = deltaTime > 0f ? deltaTime : 1f / 60f;
        // A hidden console gets no input, but NewFrame still runs so that ImGui calls stay valid.
        if (Visible)
            FeedInput(io);
        ImGui.NewFrame();
    }

    public void EndFrame()
    {
        // Closes the frame NewFrame opened even when nothing is shown; only the drawing depends on
        // Visible.
        ImGui.Render();
        if (Visible)
            Render(ImGui.GetDrawData());
    }

    public void Dispose()
    {
        RL.UnloadTexture(m_fontTexture);
        m_fontTexture = default;
        ImGui.DestroyContext(m_context);
    }

    private static void FeedInput(ImGuiIOPtr io)
    {
        var mouse = RL.GetMousePosition();
        io.AddMousePosEvent(mouse.X, mouse.Y);
        io.AddMouseButtonEvent(0, RL.IsMouseButtonDown(MouseButton.Left));
        io.AddMouseButtonEvent(1, RL.IsMouseButtonDown(MouseButton.Right));
        io.AddMouseButtonEvent(2, RL.IsMouseButtonDown(MouseButton.Middle));
        var wheel = RL.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
            io.AddMouseWheelEvent(wheel.X, wheel.Y);

        io.AddKeyEvent(ImGuiKey.ImGuiMod_Ctrl, RL.IsKeyDown(KeyboardKey.LeftControl) || RL.IsKeyDown(KeyboardKey.RightControl));
        io.AddKeyEvent(ImGuiKey.ImGuiMod_Shift, RL.IsKeyDown(KeyboardKey.LeftShift) || RL.IsKeyDown(KeyboardKey.RightShift));
        io.AddKeyEvent(ImGuiKey.ImGuiMod_Alt, RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt));
        foreach (var (raylibKey, imguiKey) in s_keys)
            io.AddKeyEvent(imguiKey, RL.IsKeyDown(raylibKey));
        // Empties the queue, since several characters can arrive in one frame; 0 means none are
        // left.
        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
            io.AddInputCharacter((uint)c);
    }

    private static unsafe void Render(ImDrawDataPtr data)
    {
        // Draws what is already batched first, so the changed culling and clipping do not affect
        // it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (var n = 0; n < data.CmdListsCount; n++)
        {
            var list = data.CmdListsRange[n];
            var vertices = (ImDrawVert*)list.VtxBuffer.Data;
            var indices = (ushort*)list.IdxBuffer.Data;
            for (var c = 0; c < list.CmdBuffer.Size; c++)
            {
                var command = list.CmdBuffer[c];
                if (command.UserCallback != IntPtr.Zero || command.ElemCount == 0)
                    continue;
                // The rectangle holds left, top, right and bottom, while the scissor takes a width
                // and height: (10, 20, 110, 70) with a display position of zero becomes x 10, y
                // 20, 100 wide and 50 high.
                var clip = command.ClipRect;
                var offset = data.DisplayPos;
                RL.BeginScissorMode((int)(clip.X - offset.X), (int)(clip.Y - offset.Y),
                    (int)(clip.Z - clip.X), (int)(clip.W - clip.Y));
                // The indices count from the command's own first vertex, so both pointers are
                // moved on before drawing.
                DrawTriangles(vertices + command.VtxOffset, indices + command.IdxOffset, (int)command.ElemCount,
                    (uint)command.TextureId);
                RL.EndScissorMode();
            }
        }
        // Unbinds ImGui's texture and turns culling back on for whatever is drawn next.
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    private static unsafe void DrawTriangles(ImDrawVert* vertices, ushort* indices, int count, uint texture)
    {
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture);
        // Takes three indices at a time; the bound stops before an incomplete triangle.
        for (var i = 0; i + 2 < count; i += 3)
        {
            // A full batch is drawn and restarted; the triangle mode and texture must be set again after that.
            if (Rlgl.CheckRenderBatchLimit(3))
            {
                Rlgl.Begin(DrawMode.Triangles);
                Rlgl.SetTexture(texture);
            }
            Vertex(vertices[indices[i]]);
            Vertex(vertices[indices[i + 1]]);
            Vertex(vertices[indices[i + 2]]);
        }
        Rlgl.End();
    }

    private static void Vertex(in ImDrawVert vertex)
    {
        // The colour is packed with red in the lowest byte: 0xFF0000FF gives red 255, green 0,
        // blue 0 and alpha 255.
        var color = vertex.col;
        Rlgl.Color4ub((byte)color, (byte)(color >> 8), (byte)(color >> 16), (byte)(color >> 24));
        Rlgl.TexCoord2f(vertex.uv.X, vertex.uv.Y);
        Rlgl.Vertex2f(vertex.pos.X, vertex.pos.Y);
    }
}
