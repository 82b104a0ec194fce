/// <summary>Stands in for the localized building names until the text provider is in.</summary>
internal static class BuildingNames
{
    public static string Of(Building building) => building switch
    {
        RecyclingFactory factory => $"{factory.Sort} Factory",
        ManagePeopleBuilding => "Workers' Hut",
        PeopleUpgradeBuilding => "Training Camp",
        CharacterForAdsBuilding => "Volunteer",
        Pier => "Pier",
        _ => building.GetType().Name,
    };
}
