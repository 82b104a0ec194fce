/*
 * Subscribes to state entries in Start and picks a track on each one; without a state manager it
 * does nothing.
 */
using Modules.Core.Modules.Scripts.Audio;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.GameCore.GameStates;

namespace Tarvo.Game.Audio;

/// <summary>The music follows the game flow: the calm loop at the menu, the livelier one from the start of an island.</summary>
public sealed class GameMusic : Component
{
    [Inject(Optional = true)] private StateManagerProxy? m_states = null;
    [Inject(Optional = true)] private IAudioManager? m_audioManager = null;
    private Action<BaseGameState>? m_onStateEnter;
    private string? m_track;

    protected override void Start()
    {
        if (m_states == null)
            return;
        // Kept in a field so that OnDestroy unsubscribes the same delegate, and only if Start
        // subscribed.
        m_onStateEnter = OnStateEnter;
        m_states.StateEnterSubscribers.Subscribe(m_onStateEnter);
    }

    protected override void OnDestroy()
    {
        if (m_onStateEnter != null)
            m_states?.StateEnterSubscribers.Unsubscribe(m_onStateEnter);
    }

    private void OnStateEnter(BaseGameState state)
    {
        var audio = m_audioManager ?? AudioManager.FindIn(World);
        if (state is LevelCompleteState)
            audio?.PlaySound(GameSounds.IslandComplete);
        var track = state switch
        {
            MenuState => GameSounds.MenuMusic,
            LevelStartState => GameSounds.IslandMusic,
            _ => null,
        };
        // States without a track leave the music playing, and going from one island to the next
        // does not restart the loop.
        if (track == null || track == m_track || audio == null)
            return;
        // Recorded only once an audio manager was found, so a later state entry can still start
        // the track.
        m_track = track;
        audio.PlayMusic(track, GameSounds.MusicFade);
    }
}
