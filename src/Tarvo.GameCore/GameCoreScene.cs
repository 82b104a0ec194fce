using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.GameCore.GameStates;
using Tarvo.GameCore.Levels;

namespace Tarvo.GameCore;

/// <summary>
/// Builds the game-core module's hierarchy in the scene being built: the module with its installer, the game-flow
/// machine and the level loader with its (inactive) level root. The machine starts in its loading state when the
/// scene starts.
/// </summary>
public static class GameCoreScene
{
    public const string RootName = "GameCore";

    /// <param name="behaviours">The states' behaviours; the framework's own when omitted.</param>
    public static GameObject Build(World world, StateBehaviourRegistry? behaviours = null)
    {
        var root = world.CreateObject(RootName);
        root.AddComponent<GameCoreInstaller>();
        root.AddComponent<GameCoreModule>();
        var machine = root.AddComponent<Animator>();
        machine.Controller = GameFlowGraph.CreateController();
        machine.Behaviours = behaviours ?? GameFlowGraph.CreateBehaviours();

        var loader = world.CreateObject("LevelLoader", root.Transform).AddComponent<LevelLoader>();
        var levelRoot = world.CreateObject("LevelRoot", loader.Transform);
        levelRoot.SetActive(false);
        loader.LevelRoot = levelRoot.Transform;
        return root;
    }
}
