using Tarvo.Engine;

namespace Tarvo.Game.Workers;

/// <summary>The crowd a worker belongs to, as the worker sees it: it takes in the free workers the worker recruits.</summary>
public interface ICharacterCrowd
{
    /// <summary>A worker touched a free worker lying at <paramref name="pickUp"/>; the crowd adds one of
    /// <paramref name="level"/> there.</summary>
    void CharacterItemCollected(Transform pickUp, int level, bool free);

    /// <summary>False while the crowd has no room for one more worker; a free worker then stays where it stands.</summary>
    bool CanTakeCharacter => true;
}
