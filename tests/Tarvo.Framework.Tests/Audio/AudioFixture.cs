/*
 * Puts the audio manager on a headless world that steps 0.05 s per frame, with preferences kept in
 * a folder. Order matters in the constructor: the store is attached, and filled if a test asks,
 * before the container is built, so the manager starts from the stored switches. Passing the same
 * folder to two fixtures in turn imitates two runs of the application.
 */
using Autofac;
using Modules.Core.Modules.Scripts.Audio;
using Tarvo.Assets;
using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Storage;
using Tarvo.Tests.Support;

namespace Tarvo.Framework.Tests.Audio;

/// <summary>
/// A headless world with a preference store and the audio installer: sounds "tick" (volume 0.5), "menu" and
/// "island" (music at 0.8 and 0.6), each a clip in the asset catalogue; the world's device is the silent one.
/// </summary>
internal sealed class AudioFixture : IDisposable
{
    private readonly TempFolder m_folder;
    private readonly bool m_ownsFolder;
    private readonly ILifetimeScope m_container;

    public AudioFixture(Action<Prefs>? storeBefore = null, TempFolder? folder = null)
    {
        m_ownsFolder = folder == null;
        m_folder = folder ?? new TempFolder();
        Host = new HeadlessHost(new Logger(Sink), 0.05f);
        World.Prefs = new Prefs(m_folder.Path, World.Log);
        storeBefore?.Invoke(World.Prefs);
        var database = new AudioDatabase
        {
            AudioClips =
            [
                Register("tick", 0.5f),
                Register("menu", 0.8f),
                Register("island", 0.6f),
                new AudioConfig { AudioClipName = "missing", AudioClip = new AudioClipReference("audio/missing.wav") },
            ],
        };
        var context = new ProjectContext();
        context.Installers.Add(new StoreBindings(World.Prefs));
        context.Installers.Add(new AudioInstaller(database));
        m_container = context.Build(World);
    }

    public MemoryLogSink Sink { get; } = new();
    public HeadlessHost Host { get; }
    public World World => Host.World;
    /// <summary>
    /// The cast throws if the world has any other kind of device.
    /// </summary>
    public SilentAudioDevice Device => (SilentAudioDevice)World.Audio;
    public AudioManager Manager => m_container.Resolve<AudioManager>();
    public IAudioManager Service => m_container.Resolve<IAudioManager>();
    public AudioSource Music => Manager.MusicSource!;
    public AudioSource Sounds => Manager.SoundsSource!;

    public T Resolve<T>() where T : notnull => m_container.Resolve<T>();

    public void Dispose()
    {
        // The folder goes last because the preference store lives in it, and only if this fixture
        // made it; a folder passed in belongs to the test.
        World.Dispose();
        m_container.Dispose();
        if (m_ownsFolder)
            m_folder.Dispose();
    }

    /// <summary>
    /// Registers the clip under the key its config refers to, so "tick" is found at
    /// "audio/tick.wav". The "missing" entry skips this step, which makes its name known but its
    /// clip unloadable.
    /// </summary>
    private AudioConfig Register(string name, float volume)
    {
        var key = $"audio/{name}.wav";
        World.Assets.Register(key, () => new AudioClip(name, [0]));
        return new AudioConfig { AudioClipName = name, AudioClip = new AudioClipReference(key), Volume = volume };
    }

    private sealed class StoreBindings(Prefs prefs) : Installer
    {
        public override void InstallBindings()
        {
            // The container mustn't dispose the store, since the world holds the same instance.
            Container.RegisterInstance(prefs).ExternallyOwned();
            Container.RegisterType<AssetsProvider>().AsSelf().SingleInstance();
        }
    }
}
