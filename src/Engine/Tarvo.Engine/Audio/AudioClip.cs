namespace Tarvo.Engine.Audio;

/// <summary>A sound by name with its encoded bytes (WAV or OGG); the audio device decodes it once.</summary>
public sealed class AudioClip(string name, byte[] data, string fileType = ".wav")
{
    public string Name { get; } = name;
    public byte[] Data { get; } = data;
    public string FileType { get; } = fileType;

    public override string ToString() => Name;
}
