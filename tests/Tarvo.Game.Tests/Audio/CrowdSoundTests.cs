/*
 * Sends bursts of pick-ups through the garbage controller and counts the one-shots that reach the
 * silent audio device. Clips are registered before the container is built on the fixture's world,
 * and the audio manager is resolved before the controller is initialized and any item is
 * collected.
 */
using Autofac;
using Modules.Core.Modules.Scripts.Audio;
using Tarvo.Assets;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Injection;
using Tarvo.Game.Tests.Garbage;

namespace Tarvo.Game.Tests.Audio;

public class CrowdSoundTests
{
    [Fact]
    public void Forty_pick_ups_in_one_frame_tick_once_and_a_quick_run_of_them_rises_in_pitch()
    {
        using var f = new GarbageFixture();
        var world = f.Host.World;
        foreach (var (name, _) in GameSounds.All)
            world.Assets.Register(GameSounds.ClipKey(name), () => new AudioClip(name, [0]));
        var context = new ProjectContext();
        context.Installers.Add(new ProviderBindings());
        context.Installers.Add(new AudioInstaller(GameSounds.CreateDatabase()));
        using var container = context.Build(world);
        var sounds = container.Resolve<AudioManager>().SoundsSource!;
        // The 120 items are split into three bursts of 40, so no item is collected twice.
        var items = Enumerable.Range(1, 120).Select(id => f.Add(GarbageType.PlasticBottle, id, x: id)).ToList();
        f.Controller.Initialize(null);
        var device = (SilentAudioDevice)world.Audio;

        var played = new List<int>();
        var pitches = new List<float>();
        for (var burst = 0; burst < 3; burst++)
        {
            var before = device.OneShotCount;
            foreach (var item in items.Skip(burst * 40).Take(40))
                f.Controller.ItemCollected(item);
            // Six frames of 0.05 s put 0.3 s between bursts: enough for another tick, yet short
            // enough for the pitch to keep rising.
            f.Host.RunFrames(6, 0.05f); // the clip's load, then past the crowd cooldown
            played.Add(device.OneShotCount - before);
            pitches.Add(sounds.Pitch);
        }

        // Each entry is the growth of the device's counter over one burst, so 40 pick-ups must add
        // one.
        Assert.Equal([1, 1, 1], played);
        Assert.True(pitches[1] > pitches[0] && pitches[2] > pitches[1], string.Join(", ", pitches));
    }

    private sealed class ProviderBindings : Installer
    {
        public override void InstallBindings() => Container.RegisterType<AssetsProvider>().AsSelf().SingleInstance();
    }
}
