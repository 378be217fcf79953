using System.Text;
using Cutfall.Platform.Services;

namespace Cutfall.Tests.Fuzz;

/// <summary>
/// Damages a file the way disks, editors and attackers do, from a seed, so that every case can be made again:
/// flipped bits, stray bytes, cut, doubled and lost spans, and tokens that broke readers before (lone surrogates,
/// bytes that are no UTF-8, numbers out of every range, far coordinates).
/// </summary>
public sealed class Mutator(int seed)
{
    private static readonly byte[] Bytes = [0x00, 0xFF, 0xC3, 0x80, (byte)'"', (byte)'\\', (byte)'{', (byte)'}', (byte)'[', (byte)']', (byte)',', (byte)':', (byte)'-', (byte)'9', (byte)'\n', (byte)'\t'];

    private static readonly string[] Tokens =
    [
        "\\ud800", "\\udfff", "\"\\ud800\": 1", "1e999", "-1e999", "1e20", "-1e20", "NaN", "Infinity", "-0", "0.0000001",
        "99999999999999999999", "2147483648", "null", "[]", "{}", "\"\"", "true", "[[0,0],[1,0],[0,1]]", "\"x\": 1,",
        "\n", "\r\n", "\t", "//", "\u00e9", "\u200b",
    ];

    private readonly SeededRandom _random = new(seed);

    /// <summary>A damaged copy of <paramref name="original"/>: one to four mutations.</summary>
    public byte[] Mutate(byte[] original)
    {
        var bytes = new List<byte>(original);
        int count = _random.Range(1, 5);
        for (int i = 0; i < count; i++) MutateOnce(bytes);
        return [.. bytes];
    }

    private void MutateOnce(List<byte> bytes)
    {
        if (bytes.Count == 0)
        {
            bytes.AddRange(Encoding.UTF8.GetBytes(Tokens[_random.Range(0, Tokens.Length)]));
            return;
        }
        int at = _random.Range(0, bytes.Count);
        switch (_random.Range(0, 7))
        {
            case 0:
                bytes[at] ^= (byte)(1 << _random.Range(0, 8));
                break;
            case 1:
                bytes[at] = Bytes[_random.Range(0, Bytes.Length)];
                break;
            case 2:
                bytes.RemoveRange(at, Math.Min(_random.Range(1, 17), bytes.Count - at));
                break;
            case 3:
                int length = Math.Min(_random.Range(1, 65), bytes.Count - at);
                bytes.InsertRange(_random.Range(0, bytes.Count + 1), bytes.GetRange(at, length));
                break;
            case 4:
                bytes.InsertRange(at, Encoding.UTF8.GetBytes(Tokens[_random.Range(0, Tokens.Length)]));
                break;
            case 5:
                bytes.RemoveRange(at, bytes.Count - at);
                break;
            default:
                ReplaceNumber(bytes, at);
                break;
        }
    }

    /// <summary>Swaps the first number at or after <paramref name="at"/> for a token, most often a number out of range.</summary>
    private void ReplaceNumber(List<byte> bytes, int at)
    {
        int start = bytes.FindIndex(at, b => b is >= (byte)'0' and <= (byte)'9');
        if (start < 0) return;
        int end = start;
        while (end < bytes.Count && (bytes[end] is >= (byte)'0' and <= (byte)'9' or (byte)'.' or (byte)'e' or (byte)'-')) end++;
        bytes.RemoveRange(start, end - start);
        bytes.InsertRange(start, Encoding.UTF8.GetBytes(Tokens[_random.Range(3, 13)]));
    }
}
