using Tarvo.Engine;
using Tarvo.Engine.Physics;

namespace Tarvo.Game.Workers;

/// <summary>A free worker waiting on the map, on the "CollectCharacter" layer; the first worker to touch it recruits it.</summary>
public sealed class CollectCharacterItem : Component
{
    /// <summary>The pick-up's identity in the level save; −1 for one not saved.</summary>
    public int UniqueID = -1;

    /// <summary>The level of the worker who joins the crowd.</summary>
    public int Level = 1;

    public bool IsCollected { get; private set; }

    /// <summary>Marks it recruited and destroys it. False when another worker took it in the same physics step.</summary>
    public bool TryCollect()
    {
        if (IsCollected)
            return false;
        IsCollected = true;
        foreach (var collider in GameObject.GetComponentsInChildren<Collider>(includeInactive: true))
            collider.Enabled = false;
        World.Destroy(GameObject);
        return true;
    }
}
