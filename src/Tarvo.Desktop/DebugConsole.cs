using ImGuiNET;
using Tarvo.Engine;

namespace Tarvo.Desktop;

/// <summary>The debug console (F1): frame figures and the world's clock. Game tools add their own sections.</summary>
internal sealed class DebugConsole(World world)
{
    private readonly List<(string Title, Action Draw)> m_sections = new();

    public void AddSection(string title, Action draw) => m_sections.Add((title, draw));

    public void Draw()
    {
        ImGui.SetNextWindowPos(new System.Numerics.Vector2(16, 16), ImGuiCond.FirstUseEver);
        ImGui.SetNextWindowSize(new System.Numerics.Vector2(360, 260), ImGuiCond.FirstUseEver);
        if (ImGui.Begin("Debug console"))
        {
            var time = world.Time;
            ImGui.Text($"frame {time.FrameCount}   {1f / MathF.Max(time.UnscaledDeltaTime, 1e-4f):0} fps");
            ImGui.Text($"game time {time.Time:0.0} s   objects {world.Rendering.Renderers.Count} renderers");
            var scale = time.TimeScale;
            if (ImGui.SliderFloat("time scale", ref scale, 0f, 4f))
                time.TimeScale = scale;
            foreach (var (title, draw) in m_sections)
            {
                if (ImGui.CollapsingHeader(title))
                    draw();
            }
        }
        ImGui.End();
    }
}
