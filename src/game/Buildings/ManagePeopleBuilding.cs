using Tarvo.Engine;

// Contract stub: the buildings' helper replaces the body; the public members named here stay.
/// <summary>The worker shop: buys new workers and merges two workers of a level into one of the next.</summary>
public class ManagePeopleBuilding : Building
{
    public Transform? SpawnCharacterPoint;
    public int CharacterBoughtCount { get; set; }

    public void CharacterBought() => CharacterBoughtCount++;

    public void CharactersMerged(Character first, Character second, Character merged)
    {
    }
}
