using Tarvo.Engine;

namespace Tarvo.Game.Workers;

public sealed partial class Character
{
    /// <summary>How a worker of one level looks and how much its bag holds.</summary>
    [Serializable]
    public sealed class LevelSettings
    {
        /// <summary>The worker level this entry describes.</summary>
        public int Level = 1;

        /// <summary>Base bag capacity at this level, before the crowd's bonus.</summary>
        public int Capacity = 10;

        /// <summary>An accessory shown on every worker whose level is at least <see cref="Level"/>.</summary>
        public GameObject? ViewItem;

        /// <summary>Uniform scale of the worker at this level.</summary>
        public float Scale = 1f;

        /// <summary>The shirt colour of the body at this level.</summary>
        public Color ShirtColor = Color.FromHex("#E8573A");
    }
}
