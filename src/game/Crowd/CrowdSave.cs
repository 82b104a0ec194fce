using Newtonsoft.Json;

namespace Tarvo.Game.Crowd;

public sealed partial class CrowdController
{
    /// <summary>The part of the level save that belongs to the crowd.</summary>
    public sealed class Save
    {
        /// <summary>The level of every worker, in crowd order.</summary>
        [JsonProperty("Characters")]
        public List<int> Characters { get; set; } = new();

        /// <summary><see cref="CollectCharacterItem.UniqueID"/>s of the free workers already recruited in this level.</summary>
        [JsonProperty("CollectedFreeCharacters")]
        public List<int> CollectedFreeCharacters { get; set; } = new();

        [JsonProperty("BagCapacityLevel")]
        public int BagCapacityLevel { get; set; } = 1;

        [JsonProperty("CharacterSpeedLevel")]
        public int CharacterSpeedLevel { get; set; } = 1;
    }
}
