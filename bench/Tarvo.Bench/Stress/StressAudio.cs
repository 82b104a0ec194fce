using Autofac;
using Modules.Core.Modules.Scripts.Audio;
using Tarvo.Assets;
using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Injection;
using Tarvo.Game.Audio;

namespace Tarvo.Bench.Stress;

/// <summary>
/// The game's sounds switched on for the stress island: the audio installer's manager with the shipped clips, and a
/// recorder (writing nowhere) as the device, so the measured frames also pay for starting and mixing every sound.
/// </summary>
public sealed class StressAudio : IDisposable
{
    private readonly ILifetimeScope m_container;

    public StressAudio(World world)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "assets", "audio");
        foreach (var (name, _) in GameSounds.All)
        {
            var path = Path.Combine(folder, name + ".wav");
            world.Assets.Register(GameSounds.ClipKey(name), () => new AudioClip(name, File.ReadAllBytes(path)));
        }
        world.Audio = new AudioRecorder(Stream.Null, world.Log);
        var context = new ProjectContext();
        context.Installers.Add(new ProviderBindings());
        context.Installers.Add(new AudioInstaller(GameSounds.CreateDatabase()));
        m_container = context.Build(world);
        m_container.Resolve<IAudioManager>().PlayMusic(GameSounds.IslandMusic, 0f);
    }

    public void Dispose() => m_container.Dispose();

    private sealed class ProviderBindings : Installer
    {
        public override void InstallBindings() => Container.RegisterType<AssetsProvider>().AsSelf().SingleInstance();
    }
}
