namespace Tarvo.Engine.Animation;

/// <summary>A snapshot of a layer's current state.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly string? m_name;

    internal AnimatorStateInfo(string name, int nameHash, float normalizedTime, float length, float speed)
    {
        m_name = name;
        NameHash = nameHash;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
    }

    /// <summary>Empty for a layer without states.</summary>
    public string Name => m_name ?? "";
    public int NameHash { get; }

    /// <summary>Played fraction of the state; keeps growing past 1 while the state stays current.</summary>
    public float NormalizedTime { get; }

    /// <summary>Length in seconds of one pass through the state.</summary>
    public float Length { get; }
    public float Speed { get; }

    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);

    public override string ToString() => $"{Name} ({NormalizedTime:0.###})";
}
