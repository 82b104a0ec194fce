/*
 * Draws an ImGui window from controls that other code registers as delegates. The Add methods only
 * store entries. Draw then walks the categories in the order they were first named, reads current
 * values through the getters and sends changes back through the setters. Button presses, edits and
 * Invoke all end in Run, which logs a failing callback instead of letting it escape.
 */
using ImGuiNET;
using Tarvo.Engine;
using Tarvo.GameCore.Debug;

namespace Tarvo.Desktop;

/// <summary>
/// The debug console (F1): frame figures and the world's clock, sections added by the program, and the controls the
/// game adds by category (the debug game's, say): buttons first, then switches, then fields.
/// </summary>
internal sealed class DebugConsole(World world, bool enabled) : IDebugOptions
{
    private readonly List<(string Title, Action Draw)> m_sections = new();
    /// <summary>
    /// This list decides which categories are drawn and in what order, so a control of another kind
    /// shows up only if its category has an entry here too.
    /// </summary>
    private readonly List<(string Category, List<(string Name, Action Action)> Actions)> m_categories = new();
    /// <summary>
    /// Switches and fields stay in flat lists tagged with their category; drawing filters them by
    /// that name, which keeps registration order within a category.
    /// </summary>
    private readonly List<(string Category, string Name, Func<bool> Get, Action<bool> Set)> m_toggles = new();
    private readonly List<(string Category, string Name, Func<int> Get, Action<int> Set)> m_integers = new();
    private readonly List<(string Category, string Name, Func<double> Get, Action<double> Set)> m_numbers = new();
    private readonly List<(string Category, string Name, Func<string> Get)> m_texts = new();

    /// <summary>
    /// Whether F1 opens the console: when the program enabled it (a debug build, <c>--debug-console</c>) or once the
    /// game has put controls into it (its debug switch turned on remotely).
    /// </summary>
    public bool IsAvailable => enabled || m_categories.Count > 0;

    /// <summary>
    /// Sections are drawn below the categories and don't count towards IsAvailable, so adding one
    /// doesn't by itself make the console available.
    /// </summary>
    public void AddSection(string title, Action draw) => m_sections.Add((title, draw));

    public void AddAction(string category, string name, Action action) => Category(category).Add((name, action));

    public void AddToggle(string category, string name, Func<bool> get, Action<bool> set)
    {
        // Called for its side effect: it creates the category if needed, so one holding only
        // switches still gets a header and makes the console available.
        Category(category);
        m_toggles.Add((category, name, get, set));
    }

    public void AddInteger(string category, string name, Func<int> get, Action<int> set)
    {
        Category(category);
        m_integers.Add((category, name, get, set));
    }

    public void AddNumber(string category, string name, Func<double> get, Action<double> set)
    {
        Category(category);
        m_numbers.Add((category, name, get, set));
    }

    public void AddText(string category, string name, Func<string> get)
    {
        Category(category);
        m_texts.Add((category, name, get));
    }

    /// <summary>Runs the named action as its button would; false when the console has no such action.</summary>
    public bool Invoke(string category, string name)
    {
        // Only buttons are searched, by exact name. Of two with the same name in a category the
        // first runs, and the result is true even if the action threw, since Run swallows the
        // exception.
        foreach (var (entryCategory, actions) in m_categories)
        {
            if (entryCategory != category)
                continue;
            foreach (var action in actions)
                if (action.Name == name)
                {
                    Run(category, name, action.Action);
                    return true;
                }
        }
        return false;
    }

    public void Draw()
    {
        ImGui.SetNextWindowPos(new System.Numerics.Vector2(16, 16), ImGuiCond.FirstUseEver);
        ImGui.SetNextWindowSize(new System.Numerics.Vector2(380, 560), ImGuiCond.FirstUseEver);
        if (ImGui.Begin("Debug console"))
        {
            var time = world.Time;
            // The floor of 0.0001 s avoids dividing by zero on a frame without elapsed time and
            // caps the figure at 10000 fps; a delta of 0.02 s shows 50.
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
        // ImGui needs End for each Begin, even when Begin returned false because the window is
        // collapsed, so this stays outside the if.
        ImGui.End();
    }

    /// <summary>
    /// Finds the category or appends an empty one. The returned list is the stored one, so what a
    /// caller adds to it appears in the console.
    /// </summary>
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
            // The value is read anew each frame, so changes made by the game show at once.
            // Checkbox flips this local copy, and the setter then receives the flipped value.
            var value = toggle.Get();
            if (ImGui.Checkbox(toggle.Name, ref value))
                Run(category, toggle.Name, () => toggle.Set(value));
        }
        DrawFields(category);
    }

    // A field takes its value when Enter is pressed in it, so a half-typed number never reaches the game.
    private void DrawFields(string category)
    {
        foreach (var field in m_integers)
        {
            if (field.Category != category)
                continue;
            var value = field.Get();
            if (ImGui.InputInt(field.Name, ref value, 1, 10, ImGuiInputTextFlags.EnterReturnsTrue))
                Run(category, field.Name, () => field.Set(value));
        }
        foreach (var field in m_numbers)
        {
            if (field.Category != category)
                continue;
            var value = field.Get();
            // The "%.0f" format shows no decimals: a stored 2.6 appears as 3. The step buttons
            // change the value by 1, or by 100 with Ctrl held.
            if (ImGui.InputDouble(field.Name, ref value, 1, 100, "%.0f", ImGuiInputTextFlags.EnterReturnsTrue))
                Run(category, field.Name, () => field.Set(value));
        }
        foreach (var text in m_texts)
            if (text.Category == category)
                ImGui.LabelText(text.Name, text.Get());
    }

    /// <summary>
    /// Catching here keeps a throwing control from breaking off the frame between Begin and End;
    /// the log entry names it as category/name.
    /// </summary>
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
