namespace Ironline.Engine;

/// <summary>A sound: an asset path (or bytes made in code) and, when known, its length in seconds.</summary>
public sealed class AudioClip
{
    public AudioClip(string path, float? length = null)
    {
        Path = path;
        Name = AssetPath.Stem(path);
        Length = length;
    }

    /// <summary>Asset path of the sound file (or, for a clip made in code, its name).</summary>
    public string Path { get; }
    public string Name { get; }
    /// <summary>Seconds at pitch 1; null when the file does not say (silent playback then counts it as over at once).</summary>
    public float? Length { get; }
    /// <summary>The file's bytes for a clip made in code; null for one read from the assets.</summary>
    public byte[]? Data { get; private init; }

    /// <summary>A clip from bytes made in code (for example a synthesised WAV); its length is read from a WAV header.</summary>
    public static AudioClip FromData(string name, byte[] data) => new(name, WavHeader.TryReadLength(data)) { Data = data };

    public override string ToString() => $"AudioClip '{Path}'";
}
