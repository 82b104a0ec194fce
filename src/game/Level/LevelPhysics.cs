using Tarvo.Engine;
using Tarvo.Engine.Physics;

namespace Tarvo.Game.Level;

/// <summary>
/// Which of the game's layers have something to say to each other. Garbage items and workers come in crowds: an item
/// only matters to the workers that pick it up, a worker to items, coins, free workers and building areas, so pairs
/// inside either crowd are kept out of the contacts. The items' solid bodies stay on the default layer, so items
/// dropped into a factory's box still pile up on each other.
/// </summary>
public static class LevelPhysics
{
    public static void Configure(PhysicsWorld physics)
    {
        var item = LayerMask.NameToLayer(Character.GarbageItemLayerName);
        var worker = LayerMask.NameToLayer(Character.CharacterLayerName);
        physics.SetLayerCollision(item, item, false);
        physics.SetLayerCollision(worker, worker, false);
    }
}
