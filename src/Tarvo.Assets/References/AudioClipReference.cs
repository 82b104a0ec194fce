using Tarvo.Engine.Assets;
using Tarvo.Engine.Audio;

namespace Tarvo.Assets;

/// <summary>A reference by key or GUID to an audio clip in the asset catalogue; the clip is loaded on first use.</summary>
public sealed class AudioClipReference(string? key)
{
    public string Key { get; } = key ?? string.Empty;

    /// <summary>The handle of the load started through this reference, if any.</summary>
    public AssetHandle<AudioClip>? OperationHandle { get; private set; }

    public bool RuntimeKeyIsValid() => Key.Length > 0;

    public AssetHandle<AudioClip> LoadAssetAsync(AssetsProvider provider) =>
        OperationHandle = provider.LoadByName<AudioClip>(Key);

    public override string ToString() => Key;
}
