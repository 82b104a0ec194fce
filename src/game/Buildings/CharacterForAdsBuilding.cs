// Contract stub: the buildings' helper replaces the body; the public members named here stay.
/// <summary>A worker of a set level on display that joins the crowd after a rewarded video.</summary>
public class CharacterForAdsBuilding : Building
{
    public int CharacterLevel { get; set; } = 1;

    public virtual void AddCharacter()
    {
    }
}
