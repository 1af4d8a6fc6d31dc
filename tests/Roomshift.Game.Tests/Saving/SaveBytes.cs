using System.Text;

namespace Roomshift.Game.Tests.Saving;

/// <summary>Save-file bytes written out by hand, record by record.</summary>
public static class SaveBytes
{
    /// <summary>A block: the value's bytes, then zeros up to <paramref name="size"/>.</summary>
    public static byte[] Block(int size, params byte[] value)
    {
        var block = new byte[size];
        value.CopyTo(block, 0);
        return block;
    }

    /// <summary>One record: key length (keys under 128 bytes take one byte), key, block length, block.</summary>
    public static byte[] Record(string key, byte[] block)
    {
        var keyBytes = Encoding.UTF8.GetBytes(key);
        if (keyBytes.Length >= 128) throw new ArgumentException("Hand-written keys stay under 128 bytes.", nameof(key));
        return [(byte)keyBytes.Length, .. keyBytes, (byte)block.Length, (byte)(block.Length >> 8), (byte)(block.Length >> 16), (byte)(block.Length >> 24), .. block];
    }

    public static byte[] Int(int value) => [(byte)value, (byte)(value >> 8), (byte)(value >> 16), (byte)(value >> 24)];

    public static byte[] File(params byte[][] records) => [.. records.SelectMany(r => r)];
}
