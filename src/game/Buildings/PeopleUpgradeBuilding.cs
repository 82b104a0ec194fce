// Contract stub: the buildings' helper replaces the body; the public members named here stay.
/// <summary>Sells the crowd-wide bag-capacity and speed upgrades.</summary>
public class PeopleUpgradeBuilding : Building
{
}
