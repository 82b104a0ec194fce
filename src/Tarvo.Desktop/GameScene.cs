using Tarvo.Game.Audio;
using Tarvo.Game.Level;
using Tarvo.Game.Notifications;
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Rendering;
using Tarvo.GameCore;

namespace Tarvo.Desktop;

/// <summary>
/// The game scene (build index 1): the game-core module with its flow machine (with the game's own level completion)
/// and level loader, the camera it turns on when it is shown, and what <c>--level</c> and <c>--autoplay</c> ask for.
/// Loaded at start-up as the game-core module's scene.
/// </summary>
internal static class GameScene
{
    public const string Name = "Game";

    public static void Build(World world, ProgramOptions options)
    {
        var root = GameCoreScene.Build(world, RecyclingGameFlow.CreateBehaviours());
        var camera = world.CreateObject("Main Camera", root.Transform).AddComponent<Camera>();
        camera.Transform.Position = new Vector3(-1.5f, 17.5f, -16f);
        camera.Transform.LookAt(new Vector3(-0.4f, 0, 0.4f));
        camera.Background = Color.FromBytes(96, 196, 214);
        root.GetComponent<GameCoreModule>()!.ModuleCamera = camera;
        root.AddComponent<GameMusic>();
        root.AddComponent<PlayedGamesCounter>();
        if (options.Level is { } island)
            root.AddComponent<LevelJump>().Island = island;
        if (options.Autoplay)
            root.AddComponent<Autoplay>().SingleIsland = options.Level != null;
    }
}
