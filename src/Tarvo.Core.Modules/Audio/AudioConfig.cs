using Tarvo.Assets;

namespace Modules.Core.Modules.Scripts.Audio;

/// <summary>One sound of the database: the name it is asked for by, its clip and how loud it plays (0 to 1).</summary>
public sealed class AudioConfig
{
    public string AudioClipName { get; init; } = string.Empty;
    public AudioClipReference? AudioClip { get; init; }
    public float Volume { get; init; } = 1f;

    public override string ToString() => AudioClipName;
}
