namespace Zentrik.Saving;

/// <summary>Encodes and decodes one typed value as a save-file block; typed saveable values are their own encoder.</summary>
public interface SerializedSaveable<T>
{
    byte[] Serialize();

    T Deserialize(byte[] block);
}
