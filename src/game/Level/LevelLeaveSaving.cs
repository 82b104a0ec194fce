/*
 * Hooks a level's SaveState to its world's focus and quit events between Start and Stop, skipping
 * the save once the level reports itself finished. Call Stop before another Start: Start does not
 * detach earlier handlers, and Stop only knows the latest world.
 */
using Tarvo.Engine;

namespace Tarvo.Game.Level;

/// <summary>Saves a level in progress when the program loses the focus and when it closes, until the level finishes.</summary>
internal sealed class LevelLeaveSaving
{
    private readonly CustomLevelInfo m_level;
    private readonly Action<bool> m_onFocusChanged;
    private readonly Action m_onQuitting;
    private World? m_world;

    public LevelLeaveSaving(CustomLevelInfo level)
    {
        m_level = level;
        m_onFocusChanged = OnFocusChanged;
        m_onQuitting = OnQuitting;
    }

    public void Start(World world)
    {
        m_world = world;
        world.FocusChanged += m_onFocusChanged;
        world.Quitting += m_onQuitting;
    }

    public void Stop()
    {
        // Clearing the world below makes a repeated Stop, or one before Start, do nothing.
        if (m_world == null)
            return;
        m_world.FocusChanged -= m_onFocusChanged;
        m_world.Quitting -= m_onQuitting;
        m_world = null;
    }

    private void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus && !m_level.IsFinished)
            m_level.SaveState();
    }

    private void OnQuitting()
    {
        if (!m_level.IsFinished)
            m_level.SaveState();
    }
}
