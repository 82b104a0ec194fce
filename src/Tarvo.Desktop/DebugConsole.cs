/*
 * Draws one ImGui window from three lists, which the Add methods fill and Draw walks again on each
 * call. Draw has to run inside an ImGui frame, since widgets are drawn and clicks answered in the
 * same pass. Categories appear in the order they were first named, with the added sections below
 * them. A pressed button or changed switch goes through Run, which logs an exception instead of
 * letting it break the frame.
 */
using ImGuiNET;
using Tarvo.Engine;
using Tarvo.GameCore.Debug;

namespace Tarvo.Desktop;

/// <summary>
/// The debug console (F1): frame figures and the world's clock, sections added by the program, and the actions the
/// game adds by category (the game flow's requests, say), buttons first, then switches.
/// </summary>
internal sealed class DebugConsole(World world) : IDebugOptions
{
    private readonly List<(string Title, Action Draw)> m_sections = new();
    private readonly List<(string Category, List<(string Name, Action Action)> Actions)> m_categories = new();
    private readonly List<(string Category, string Name, Func<bool> Get, Action<bool> Set)> m_toggles = new();

    public void AddSection(string title, Action draw) => m_sections.Add((title, draw));

    public void AddAction(string category, string name, Action action) => Category(category).Add((name, action));

    public void AddToggle(string category, string name, Func<bool> get, Action<bool> set)
    {
        // Called only to create the category: Draw walks m_categories, so a category holding
        // nothing but switches would otherwise get no header.
        Category(category);
        m_toggles.Add((category, name, get, set));
    }

    public void Draw()
    {
        ImGui.SetNextWindowPos(new System.Numerics.Vector2(16, 16), ImGuiCond.FirstUseEver);
        ImGui.SetNextWindowSize(new System.Numerics.Vector2(360, 300), ImGuiCond.FirstUseEver);
        if (ImGui.Begin("Debug console"))
        {
            var time = world.Time;
            // The floor of 1e-4 avoids a division by zero when no time has passed, and so caps the
            // figure at 10000 fps.
            ImGui.Text($"frame {time.FrameCount}   {1f / MathF.Max(time.UnscaledDeltaTime, 1e-4f):0} fps");
            ImGui.Text($"game time {time.Time:0.0} s   objects {world.Rendering.Renderers.Count} renderers");
            var scale = time.TimeScale;
            if (ImGui.SliderFloat("time scale", ref scale, 0f, 4f))
                time.TimeScale = scale;
            foreach (var (category, actions) in m_categories)
                DrawCategory(category, actions);
            foreach (var (title, draw) in m_sections)
            {
                if (ImGui.CollapsingHeader(title))
                    draw();
            }
        }
        // ImGui needs End after each Begin, even when Begin returns false for a collapsed window,
        // so this stays outside the if.
        ImGui.End();
    }

    private List<(string Name, Action Action)> Category(string category)
    {
        var index = m_categories.FindIndex(c => c.Category == category);
        if (index < 0)
        {
            m_categories.Add((category, new List<(string, Action)>()));
            index = m_categories.Count - 1;
        }
        return m_categories[index].Actions;
    }

    private void DrawCategory(string category, List<(string Name, Action Action)> actions)
    {
        if (!ImGui.CollapsingHeader(category, ImGuiTreeNodeFlags.DefaultOpen))
            return;
        foreach (var (name, action) in actions)
            if (ImGui.Button(name))
                Run(category, name, action);
        foreach (var toggle in m_toggles)
        {
            if (toggle.Category != category)
                continue;
            // The state is read afresh on each draw and the checkbox flips only this local copy:
            // if Get gives false, a click makes it true and Set receives true.
            var value = toggle.Get();
            if (ImGui.Checkbox(toggle.Name, ref value))
                Run(category, toggle.Name, () => toggle.Set(value));
        }
    }

    private void Run(string category, string name, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            world.Log.Exception(e, $"Debug action '{category}/{name}'");
        }
    }
}
