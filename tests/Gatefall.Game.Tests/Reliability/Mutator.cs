namespace Gatefall.Game.Tests.Reliability;

/// <summary>
/// Damages a file the way disks, editors and half-finished copies do: flipped bits, stray or structural
/// bytes, bytes that are not UTF-8, cut ends, lost or doubled pieces. Seeded, so a failure can be replayed.
/// </summary>
internal sealed class Mutator
{
    // What turns a readable file into a tricky one: the separators and quotes of CSV and JSON, digits,
    // signs, line ends, a NUL, and bytes that can never start or continue UTF-8 text.
    private static readonly byte[] Telling = "\",|{}[]:-.0123456789eE\n\r\t \\"u8.ToArray().Concat(new byte[] { 0, 0xFF, 0xC3, 0x80, 0xEF, 0xBB, 0xBF }).ToArray();

    private readonly Random _random;

    public Mutator(int seed) => _random = new Random(seed);

    public byte[] Mutate(byte[] original)
    {
        var bytes = new List<byte>(original);
        int edits = 1 + _random.Next(4);
        for (int i = 0; i < edits; i++) Edit(bytes);
        return bytes.ToArray();
    }

    private void Edit(List<byte> b)
    {
        int at = b.Count == 0 ? 0 : _random.Next(b.Count);
        int span = b.Count == 0 ? 0 : Math.Min(b.Count - at, 1 + _random.Next(Math.Max(1, b.Count / 8)));
        switch (_random.Next(8))
        {
            case 0 when b.Count > 0: b[at] ^= (byte)(1 << _random.Next(8)); break;
            case 1 when b.Count > 0: b[at] = Telling[_random.Next(Telling.Length)]; break;
            case 2: b.Insert(at, Telling[_random.Next(Telling.Length)]); break;
            case 3: b.RemoveRange(at, span); break;
            case 4: b.InsertRange(at, b.GetRange(at, span)); break;
            case 5: b.RemoveRange(at, b.Count - at); break;
            case 6 when b.Count > 0: b[at] = (byte)_random.Next(256); break;
            default:
                // A digit run made huge or negative: numbers out of every range.
                b.InsertRange(at, "-99999999999999999999"u8.ToArray()[.._random.Next(1, 22)]);
                break;
        }
    }
}
