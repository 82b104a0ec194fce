using Autofac;
using Tarvo.Core.Ui.Widgets;
using Tarvo.Engine;
using Tarvo.Engine.Injection;

namespace Modules.Core.Modules.Scripts.Audio;

/// <summary>
/// The audio service: the manager made from <paramref name="audioManagerPrefab"/> as the container is built, the
/// database of sounds, the two command factories, and the button clicks of the framework's widgets.
/// </summary>
public sealed class AudioInstaller(IAudioDatabase audioDatabase, Template? audioManagerPrefab = null) : Installer
{
    public override void InstallBindings()
    {
        Container.RegisterInstance(audioDatabase).As<IAudioDatabase>();
        Container.RegisterType<PlaySoundCommand.Factory>().AsSelf().SingleInstance();
        Container.RegisterType<ChangeMusicCommand.Factory>().AsSelf().SingleInstance();

        // Lives for the whole run, across scene loads; made at once so the stored switches apply from the start.
        var template = audioManagerPrefab ?? AudioManagerTemplate.Default;
        Container.Register(context => CreateManager(context.Resolve<World>(), context.Resolve<ILifetimeScope>(), template))
            .As<IAudioManager>().AsSelf().SingleInstance().AutoActivate();
        Container.RegisterType<AudioUiSounds>().As<IUiSounds>().SingleInstance();
    }

    private static AudioManager CreateManager(World world, ILifetimeScope scope, Template template)
    {
        var root = world.Instantiate(template, null, scope);
        world.KeepAlive(root);
        return root.GetComponent<AudioManager>()
               ?? throw new InvalidOperationException($"Audio manager template '{template.Name}' has no AudioManager on its root.");
    }
}
