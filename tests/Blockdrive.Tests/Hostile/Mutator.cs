using System.Text;

namespace Blockdrive.Tests.Hostile;

/// <summary>
/// Makes hostile variants of good inputs, reproducibly from a seed: flipped bits, cut and doubled
/// runs, stray bytes, and tokens known to hurt parsers (lone surrogates, a byte-order mark,
/// numbers out of every range, near-duplicates of numbers).
/// </summary>
internal sealed class Mutator
{
    private static readonly string[] Tokens =
    [
        "\\ud800", "\\udc00", "\"\\ud800\"", "null", "true", "1.0", "-1", "0", "1e30", "-1e30", "1e-38", "1e7", "1e300", "1e400",
        "2147483647", "2147483648", "-2147483649", "9000000000", "0.0000000001", "[", "]", "{", "}", "\"", ",", ":", "[]", "{}",
        "[[0, 0], [0, 0]]", "\"\"", "NaN", "Infinity",
    ];

    private static readonly byte[][] RawBytes = [[0xFF], [0xC0, 0x80], [0xED, 0xA0, 0x80], [0xEF, 0xBB, 0xBF], [0x00], [0x80]];

    private readonly Random _random;

    public Mutator(int seed) => _random = new Random(seed);

    /// <summary>How many inputs a fuzz test runs: 10,000 under BLOCKDRIVE_FUZZ=1, else the ordinary count.</summary>
    public static int Count(int ordinary) => Environment.GetEnvironmentVariable("BLOCKDRIVE_FUZZ") == "1" ? 10_000 : ordinary;

    public T Pick<T>(IReadOnlyList<T> items) => items[_random.Next(items.Count)];

    /// <summary>One to three mutations of the input.</summary>
    public byte[] Mutate(byte[] input)
    {
        var bytes = new List<byte>(input);
        int count = 1 + _random.Next(3);
        for (int i = 0; i < count; i++) MutateOnce(bytes);
        return bytes.ToArray();
    }

    public string MutateText(string input) => Encoding.UTF8.GetString(Mutate(Encoding.UTF8.GetBytes(input)));

    private static readonly string[] Numbers = ["0", "-1", "1e30", "-1e30", "1e-38", "1e7", "-1e7", "10000", "-10000", "10000.5", "0.0009", "0.001", "1e300", "2147483648"];

    /// <summary>Mutations that keep the text JSON: numbers replaced by extreme ones or moved by a hair, points doubled (a corner on a corner).</summary>
    public string MutateNumbers(string input)
    {
        var bytes = new List<byte>(Encoding.UTF8.GetBytes(input));
        int count = 1 + _random.Next(3);
        for (int i = 0; i < count; i++)
        {
            switch (_random.Next(3))
            {
                case 0: ReplaceNumber(bytes, Pick(Numbers)); break;
                case 1: NudgeNumber(bytes); break;
                default: DoublePoint(bytes); break;
            }
        }
        return Encoding.UTF8.GetString(bytes.ToArray());
    }

    /// <summary>Writes a point "[x, y]" of the input twice in a row.</summary>
    private void DoublePoint(List<byte> bytes)
    {
        var text = Encoding.UTF8.GetString(bytes.ToArray());
        var points = System.Text.RegularExpressions.Regex.Matches(text, @"\[\s*-?[\d.]+\s*,\s*-?[\d.]+\s*\]");
        if (points.Count == 0) return;
        var point = points[_random.Next(points.Count)];
        bytes.Clear();
        bytes.AddRange(Encoding.UTF8.GetBytes(text.Insert(point.Index, point.Value + ", ")));
    }

    private void MutateOnce(List<byte> bytes)
    {
        int at = bytes.Count == 0 ? 0 : _random.Next(bytes.Count);
        switch (_random.Next(8))
        {
            case 0 when bytes.Count > 0:
                bytes[at] ^= (byte)(1 << _random.Next(8));
                break;
            case 1 when bytes.Count > 0:
                bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + _random.Next(8)));
                break;
            case 2:
                bytes.InsertRange(at, RawBytes[_random.Next(RawBytes.Length)]);
                break;
            case 3:
                bytes.InsertRange(at, Encoding.UTF8.GetBytes(Pick(Tokens)));
                break;
            case 4:
                ReplaceNumber(bytes, Pick(Tokens));
                break;
            case 5:
                NudgeNumber(bytes);
                break;
            case 6 when bytes.Count > 0:
                int length = Math.Min(bytes.Count - at, 1 + _random.Next(64));
                bytes.InsertRange(at, bytes.GetRange(at, length));
                break;
            default:
                if (bytes.Count > 0) bytes.RemoveRange(at, bytes.Count - at);
                break;
        }
    }

    /// <summary>Replaces a number of the input (if it has one) by the token.</summary>
    private void ReplaceNumber(List<byte> bytes, string token)
    {
        if (!FindNumber(bytes, out int start, out int end)) return;
        bytes.RemoveRange(start, end - start);
        bytes.InsertRange(start, Encoding.UTF8.GetBytes(token));
    }

    /// <summary>Moves a number by a hair (digits appended after a point), making near-duplicate corners.</summary>
    private void NudgeNumber(List<byte> bytes)
    {
        if (!FindNumber(bytes, out _, out int end)) return;
        bool hasPoint = false;
        for (int i = end - 1; i >= 0 && (char.IsAsciiDigit((char)bytes[i]) || bytes[i] == '.' || bytes[i] == '-'); i--)
            hasPoint |= bytes[i] == '.';
        bytes.InsertRange(end, Encoding.ASCII.GetBytes((hasPoint ? "" : ".") + new string('0', _random.Next(12)) + (1 + _random.Next(9))));
    }

    private bool FindNumber(List<byte> bytes, out int start, out int end)
    {
        start = end = 0;
        if (bytes.Count == 0) return false;
        int from = _random.Next(bytes.Count);
        for (int k = 0; k < bytes.Count; k++)
        {
            int i = (from + k) % bytes.Count;
            if (!char.IsAsciiDigit((char)bytes[i])) continue;
            start = i;
            while (start > 0 && (char.IsAsciiDigit((char)bytes[start - 1]) || bytes[start - 1] is (byte)'.' or (byte)'-')) start--;
            end = i;
            while (end < bytes.Count && (char.IsAsciiDigit((char)bytes[end]) || bytes[end] is (byte)'.' or (byte)'e' or (byte)'E')) end++;
            return true;
        }
        return false;
    }
}
