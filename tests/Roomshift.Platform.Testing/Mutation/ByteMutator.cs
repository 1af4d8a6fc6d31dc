using System.Buffers.Binary;

namespace Roomshift.Platform.Testing.Mutation;

/// <summary>
/// Makes damaged files from good ones: each input is a seed file put through one to four edits
/// drawn at random (bits flipped, bytes set to values that matter to decoders, runs inserted,
/// deleted, repeated or cut off, words of the format spliced in, lengths overwritten, pieces of
/// another seed grafted in) and, rarely, grown past the most its kind may hold.
/// </summary>
public sealed class ByteMutator
{
    // Bytes decoders treat specially: ends of text and structure, UTF-8 leads and continuations,
    // signs and the extremes of each width.
    private static readonly byte[] s_interestingBytes =
        [0x00, 0x01, 0x7F, 0x80, 0xBF, 0xC0, 0xC3, 0xED, 0xEF, 0xF0, 0xF4, 0xF8, 0xFE, 0xFF, (byte)'"', (byte)'\\', (byte)'{', (byte)'}', (byte)'[', (byte)']', (byte)',', (byte)':', (byte)'=', (byte)'\n', (byte)'-', (byte)'.', (byte)'e'];

    private static readonly int[] s_interestingInts = [0, 1, -1, 127, 128, 255, 256, 4096, int.MaxValue, int.MinValue, int.MaxValue - 1, 1 << 24];

    private readonly byte[][] _seeds;
    private readonly byte[][] _tokens;
    private readonly int _unit;
    private readonly int _maxBytes;

    /// <param name="seeds">Good files of the format; at least one.</param>
    /// <param name="tokens">Words of the format worth splicing in (keys, escapes, numbers at the edge).</param>
    /// <param name="maxBytes">The most a file of this kind may hold; a few inputs are grown past it.</param>
    /// <param name="unit">Every offset and length is a multiple of it: 2 keeps a UTF-16 text in whole characters.</param>
    public ByteMutator(IReadOnlyList<byte[]> seeds, IReadOnlyList<byte[]> tokens, int maxBytes, int unit = 1)
    {
        if (seeds.Count == 0) throw new ArgumentException("At least one good file is needed.", nameof(seeds));
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(unit);
        _seeds = [.. seeds];
        _tokens = [.. tokens];
        _maxBytes = maxBytes;
        _unit = unit;
    }

    public byte[] Next(Random rng)
    {
        var bytes = new List<byte>(_seeds[rng.Next(_seeds.Length)]);
        // One in a thousand grows past the bound, to show it is refused without being read whole.
        if (rng.Next(1000) == 0) return GrownPastTheBound(bytes, rng);
        int edits = 1 + rng.Next(4);
        for (int i = 0; i < edits; i++) Edit(bytes, rng);
        return [.. bytes];
    }

    private void Edit(List<byte> bytes, Random rng)
    {
        switch (rng.Next(10))
        {
            case 0 when bytes.Count > 0:
                bytes[rng.Next(bytes.Count)] ^= (byte)(1 << rng.Next(8));
                break;
            case 1 when bytes.Count > 0:
                bytes[rng.Next(bytes.Count)] = s_interestingBytes[rng.Next(s_interestingBytes.Length)];
                break;
            case 2:
                bytes.InsertRange(Offset(bytes.Count + 1, rng), RandomBytes(rng, _unit * (1 + rng.Next(8))));
                break;
            case 3 when bytes.Count > 0:
            {
                int at = Offset(bytes.Count, rng);
                bytes.RemoveRange(at, Math.Min(bytes.Count - at, Length(rng, 16)));
                break;
            }
            case 4 when bytes.Count > 0:
            {
                int at = Offset(bytes.Count, rng);
                var run = bytes.GetRange(at, Math.Min(bytes.Count - at, Length(rng, 64)));
                int times = 1 + rng.Next(rng.Next(10) == 0 ? 200 : 3);
                for (int t = 0; t < times; t++) bytes.InsertRange(Offset(bytes.Count + 1, rng), run);
                break;
            }
            case 5 when bytes.Count > 0:
            {
                int keep = Offset(bytes.Count, rng);
                bytes.RemoveRange(keep, bytes.Count - keep);
                break;
            }
            case 6 when _tokens.Length > 0:
                bytes.InsertRange(Offset(bytes.Count + 1, rng), _tokens[rng.Next(_tokens.Length)]);
                break;
            case 7 when _tokens.Length > 0 && bytes.Count > 0:
            {
                var token = _tokens[rng.Next(_tokens.Length)];
                int at = Offset(bytes.Count, rng);
                bytes.RemoveRange(at, Math.Min(bytes.Count - at, token.Length));
                bytes.InsertRange(at, token);
                break;
            }
            case 8 when bytes.Count >= 4:
            {
                Span<byte> value = stackalloc byte[4];
                BinaryPrimitives.WriteInt32LittleEndian(value, s_interestingInts[rng.Next(s_interestingInts.Length)]);
                int at = rng.Next(bytes.Count - 3);
                for (int k = 0; k < 4; k++) bytes[at + k] = value[k];
                break;
            }
            default:
            {
                var other = _seeds[rng.Next(_seeds.Length)];
                if (other.Length == 0) break;
                int from = Offset(other.Length, rng);
                int length = Math.Min(other.Length - from, Length(rng, 128));
                bytes.InsertRange(Offset(bytes.Count + 1, rng), other.AsSpan(from, length).ToArray());
                break;
            }
        }
    }

    private byte[] GrownPastTheBound(List<byte> bytes, Random rng)
    {
        if (bytes.Count == 0) bytes.Add((byte)' ');
        var grown = new byte[_maxBytes + _unit * (1 + rng.Next(4))];
        for (int at = 0; at < grown.Length; at += bytes.Count) bytes.CopyTo(0, grown, at, Math.Min(bytes.Count, grown.Length - at));
        return grown;
    }

    // A place in whole units, below `count` rounded down to a unit.
    private int Offset(int count, Random rng) => count < _unit ? 0 : rng.Next(count / _unit) * _unit;

    private int Length(Random rng, int most) => _unit * (1 + rng.Next(most));

    private static byte[] RandomBytes(Random rng, int count)
    {
        var bytes = new byte[count];
        rng.NextBytes(bytes);
        return bytes;
    }
}
