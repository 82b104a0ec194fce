using Tarvo.Engine;

namespace Tarvo.GameCore.Levels;

/// <summary>The root of a shown level; the level loader initialises it when it shows the level and de-initialises it on hide.</summary>
public class LevelInfo : Component
{
    /// <summary>The level data the level was shown with; none for a level made from a template.</summary>
    public LevelConfig? BaseLevelConfig { get; private set; }

    public virtual void Initialize(LevelConfig? config) => BaseLevelConfig = config;

    public virtual void DeInitialize() => BaseLevelConfig = null;

    public virtual void Tick()
    {
    }
}

/// <summary>A level root whose level data is a <typeparamref name="T"/>; data of another class is a type error.</summary>
public class LevelInfo<T> : LevelInfo where T : LevelConfig
{
    public T? LevelConfig { get; private set; }

    public override void Initialize(LevelConfig? config)
    {
        base.Initialize(config);
        LevelConfig = config switch
        {
            null => null,
            T typed => typed,
            _ => throw new InvalidCastException($"{GetType().Name} takes {typeof(T).Name} level data, not {config.GetType().Name}"),
        };
    }

    public override void DeInitialize()
    {
        LevelConfig = null;
        base.DeInitialize();
    }
}
