namespace Tarvo.Game.Level.Generation;

/// <summary>The generated islands' names: a first word and a kind of place, drawn from the island's own generator.</summary>
public static class IslandNameList
{
    private static readonly string[] s_firsts =
    [
        "Coral", "Driftwood", "Gull", "Sunny", "Pebble", "Mango", "Kelp", "Breezy", "Lantern", "Turtle", "Conch",
        "Pelican", "Saltspray", "Lagoon", "Palm", "Starfish", "Tide", "Cockle", "Sandpiper", "Seaglass", "Marlin",
        "Papaya", "Heron", "Reed", "Amber", "Clover", "Windy", "Crab", "Urchin", "Moss", "Limpet", "Otter",
    ];

    private static readonly string[] s_places =
    [
        "Cove", "Key", "Atoll", "Shoal", "Point", "Reach", "Sands", "Haven", "Cay", "Bluff", "Spit", "Strand",
        "Harbour", "Hollow", "Landing", "Rock",
    ];

    public static string Draw(IslandRandom random) => $"{random.Pick(s_firsts)} {random.Pick(s_places)}";
}
