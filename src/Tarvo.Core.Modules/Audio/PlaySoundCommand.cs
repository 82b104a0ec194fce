using Tarvo.Assets;
using Tarvo.Core.Platform.Commands;
using Tarvo.Engine.Assets;
using Tarvo.Engine.Audio;

namespace Modules.Core.Modules.Scripts.Audio;

/// <summary>
/// Plays one sound once on a source, over what already plays, at its configured volume and the given pitch; a clip
/// not loaded yet plays when its load completes. Sounds play on every pick-up, so commands come from their factory's
/// pool and go back to it once complete: keep none after it completes.
/// </summary>
public sealed class PlaySoundCommand : AbstractCommand
{
    private readonly Factory m_factory;
    private readonly Action<AssetHandle<AudioClip>> m_onClipLoaded;
    private AudioSource? _audioSource;
    private AudioConfig? _audioConfig;
    private float _pitch;

    private PlaySoundCommand(Factory factory)
    {
        m_factory = factory;
        m_onClipLoaded = OnClipLoaded;
    }

    public override void Execute()
    {
        if (_audioConfig?.AudioClip is not { } clip || !clip.RuntimeKeyIsValid())
        {
            Finish(false);
            return;
        }
        clip.TryLoadOrCallback(m_factory.Assets, m_onClipLoaded);
    }

    private void OnClipLoaded(AssetHandle<AudioClip> load)
    {
        if (!load.Succeeded || _audioSource == null || _audioSource.IsDestroyed)
        {
            Finish(false);
            return;
        }
        _audioSource.Pitch = _pitch;
        _audioSource.PlayOneShot(load.Result!, _audioConfig!.Volume);
        Finish(true);
    }

    private void Finish(bool result)
    {
        OnCompleted(result);
        _audioSource = null;
        _audioConfig = null;
        m_factory.Return(this);
    }

    /// <summary>Makes play commands (audio source, sound, pitch), reusing the finished ones.</summary>
    public sealed class Factory(AssetsProvider assets)
    {
        private readonly Stack<PlaySoundCommand> m_pool = new();

        internal AssetsProvider Assets => assets;

        public PlaySoundCommand Create(AudioSource audioSource, AudioConfig audioConfig, float pitch)
        {
            var command = m_pool.Count > 0 ? m_pool.Pop() : new PlaySoundCommand(this);
            command.ResetForReuse();
            command._audioSource = audioSource;
            command._audioConfig = audioConfig;
            command._pitch = pitch;
            return command;
        }

        internal void Return(PlaySoundCommand command) => m_pool.Push(command);
    }
}
