using System.Collections;
using Tarvo.Assets;
using Tarvo.Core.Platform.Commands;
using Tarvo.Engine;
using Tarvo.Engine.Assets;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Routines;

namespace Modules.Core.Modules.Scripts.Audio;

/// <summary>
/// Changes the music on a source: fades what plays out, puts the new track on and fades it in to its configured
/// volume, each over the fade time; without a track the music just fades out and stops. The fade counts real time,
/// so it runs on while the game is paused. <see cref="Stop"/> ends the fade where it is, without completing.
/// </summary>
public sealed class ChangeMusicCommand(AudioSource audioSource, AudioConfig? audioConfig, float fadeTime, AssetsProvider assets)
    : AbstractCommand
{
    private readonly AudioSource _audioSource = audioSource;
    private readonly AudioConfig? _audioConfig = audioConfig;
    private readonly float m_fadeTime = fadeTime;
    private Routine? _disposable;
    private bool m_stopped;

    private World World => _audioSource.World;

    public override void Execute()
    {
        if (_audioConfig?.AudioClip is not { } clip || !clip.RuntimeKeyIsValid())
        {
            Run(null);
            return;
        }
        clip.TryLoadOrCallback(assets, load => Run(load.Succeeded ? load.Result : null));
    }

    /// <summary>Stops the fade at the volume it has reached; the command then never completes.</summary>
    public void Stop()
    {
        m_stopped = true;
        _disposable?.Stop();
        _disposable = null;
    }

    private void Run(AudioClip? clip)
    {
        if (m_stopped || _audioSource.IsDestroyed)
            return;
        _disposable = World.Routines.Start(Change(clip), _audioSource);
    }

    private IEnumerator Change(AudioClip? clip)
    {
        if (_audioSource.Clip != null && _audioSource.IsPlaying)
        {
            var startVolume = _audioSource.Volume;
            for (var t = 0f; t < m_fadeTime;)
            {
                yield return null;
                t += World.Time.UnscaledDeltaTime;
                _audioSource.Volume = startVolume * (1f - Math.Min(1f, t / m_fadeTime));
            }
        }
        _audioSource.Stop();
        _audioSource.Volume = 0f;
        _audioSource.Clip = clip;
        if (clip != null)
        {
            _audioSource.Play();
            yield return null;
            var target = _audioConfig!.Volume;
            for (var t = 0f; t < m_fadeTime;)
            {
                t += World.Time.UnscaledDeltaTime;
                _audioSource.Volume = Math.Min(1f, t / m_fadeTime) * target;
                if (t < m_fadeTime)
                    yield return null;
            }
            _audioSource.Volume = target;
        }
        _disposable = null;
        OnCompleted(true);
    }

    /// <summary>Makes music changes (audio source, track or none, fade time).</summary>
    public sealed class Factory(AssetsProvider assets)
    {
        public ChangeMusicCommand Create(AudioSource audioSource, AudioConfig? audioConfig, float fadeTime) =>
            new(audioSource, audioConfig, fadeTime, assets);
    }
}
