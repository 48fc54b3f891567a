using System.Text;

namespace Ragfight.Bench;

/// <summary>
/// Seeded damage to a valid file: bit flips, truncations, insertions of random bytes or of tokens a parser trips on,
/// deletions, and splices of pieces of valid files (the same one or a sibling) into other places.
/// </summary>
internal sealed class FuzzMutator
{
    public static readonly string[] Kinds = ["bit flips", "truncation", "insertion", "token", "deletion", "splice"];

    // What a hostile or clumsy hand puts into a text file: structure, huge and odd numbers, lone surrogates, nulls.
    private static readonly string[] _tokens =
    [
        "\"", "{", "}", "[", "]", ",", ":", "null", "true", "-1", "0", "1e999", "-1e999", "NaN", "2147483648",
        "-2147483649", "99999999999999999999", "1.5", "\"\\ud800\"", "\\ud800", "\"\\u0000\"", "\u0000", "\uFEFF",
        "\"int\"", "\"float\"", "\"string\"", "{\"int\":\"x\"}", "{}", "[]", new string('[', 2000), new string('9', 400),
    ];

    private readonly Random _random;

    public FuzzMutator(int seed) => _random = new Random(seed);

    /// <summary>A damaged copy of <paramref name="valid"/>; <paramref name="kind"/> says which damage.</summary>
    public byte[] Mutate(byte[] valid, IReadOnlyList<byte[]> siblings, out string kind)
    {
        kind = Kinds[_random.Next(Kinds.Length)];
        var bytes = new List<byte>(valid);
        int rounds = 1 + (_random.Next(8) == 0 ? _random.Next(4) : 0);
        for (int r = 0; r < rounds; r++)
        {
            Apply(bytes, kind, siblings);
        }

        return [.. bytes];
    }

    private void Apply(List<byte> bytes, string kind, IReadOnlyList<byte[]> siblings)
    {
        int at = _random.Next(bytes.Count + 1);
        switch (kind)
        {
            case "bit flips":
                for (int i = 1 + _random.Next(8); i > 0 && bytes.Count > 0; i--)
                {
                    int b = _random.Next(bytes.Count);
                    bytes[b] ^= (byte)(1 << _random.Next(8));
                }

                break;
            case "truncation":
                bytes.RemoveRange(at, bytes.Count - at);
                break;
            case "insertion":
                var noise = new byte[1 + _random.Next(_random.Next(2) == 0 ? 8 : 512)];
                _random.NextBytes(noise);
                bytes.InsertRange(at, noise);
                break;
            case "token":
                bytes.InsertRange(at, Encoding.UTF8.GetBytes(_tokens[_random.Next(_tokens.Length)]));
                break;
            case "deletion":
                bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + _random.Next(64)));
                break;
            default:
                byte[] source = siblings.Count > 0 && _random.Next(2) == 0 ? siblings[_random.Next(siblings.Count)] : [.. bytes];
                if (source.Length == 0)
                {
                    break;
                }

                int from = _random.Next(source.Length);
                int length = Math.Min(source.Length - from, 1 + _random.Next(256));
                int replaced = Math.Min(bytes.Count - at, _random.Next(2) == 0 ? 0 : _random.Next(256));
                bytes.RemoveRange(at, replaced);
                bytes.InsertRange(at, source.AsSpan(from, length).ToArray());
                break;
        }
    }
}
