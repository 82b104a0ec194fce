/*
 * Awake subscribes a handler to the Button found on the same object, OnDestroy unsubscribes it,
 * and a click in between asks an audio manager to play SoundName.
 */
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.UI;

namespace Modules.Core.Modules.Scripts.Audio;

/// <summary>Plays a sound whenever the button on its own object is clicked (normal pitch, no cooldown).</summary>
public sealed class ButtonClickSound : Component
{
    [Inject(Optional = true)] private IAudioManager? m_audioManager = null;
    private Button? m_button;
    private Action? m_onClick;

    public string SoundName = string.Empty;

    protected override void Awake()
    {
        m_button = GetComponent<Button>();
        m_onClick = OnClick;
        m_button?.OnClick.AddListener(m_onClick);
    }

    protected override void OnDestroy()
    {
        // Still null if Awake never ran, when there is no listener to remove.
        if (m_onClick != null)
            m_button?.OnClick.RemoveListener(m_onClick);
    }

    /// <summary>
    /// Without an injected manager, one is looked up in this object's world at click time, so it
    /// may appear after Awake; if none is found, the click is silent.
    /// </summary>
    private void OnClick() => (m_audioManager ?? AudioManager.FindIn(World))?.PlaySound(SoundName, 1f, 0f);
}
