using System.Buffers.Binary;
using System.Text;

namespace Gatefall.Desktop.Input;

/// <summary>
/// Reads function addresses from the full symbol table of a 64-bit little-endian ELF shared object,
/// including the local symbols a dynamic lookup cannot see. The native window library keeps its
/// windowing layer's functions local; this finds them so the input hooks can reach them.
/// </summary>
public static class ElfSymbols
{
    private const int SymbolTableSection = 2; // SHT_SYMTAB
    private const int FunctionType = 2;       // STT_FUNC

    /// <summary>
    /// The link-time addresses of the named functions that the file defines; names it lacks (or a
    /// file that is not a readable ELF64 object with a symbol table) are simply absent.
    /// </summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return found; }
        try { Scan(file, names, found); }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or OverflowException)
        {
            found.Clear(); // a truncated or odd file: trust nothing from it
        }
        return found;
    }

    private static void Scan(ReadOnlySpan<byte> f, IReadOnlyCollection<string> names, Dictionary<string, ulong> found)
    {
        // e_ident: magic, class 2 (64-bit), data 1 (little-endian).
        if (f.Length < 64 || f[0] != 0x7F || f[1] != (byte)'E' || f[2] != (byte)'L' || f[3] != (byte)'F' || f[4] != 2 || f[5] != 1) return;
        ulong shoff = U64(f, 0x28);
        int shentsize = U16(f, 0x3A), shnum = U16(f, 0x3C);
        if (shentsize < 64 || shnum == 0) return;
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        for (int i = 0; i < shnum; i++)
        {
            int sh = checked((int)shoff + i * shentsize);
            if (U32(f, sh + 4) != SymbolTableSection) continue;
            int symOff = checked((int)U64(f, sh + 0x18)), symSize = checked((int)U64(f, sh + 0x20));
            int link = (int)U32(f, sh + 0x28), entSize = checked((int)U64(f, sh + 0x38));
            if (entSize < 24 || link >= shnum) return;
            int strSh = checked((int)shoff + link * shentsize);
            int strOff = checked((int)U64(f, strSh + 0x18)), strSize = checked((int)U64(f, strSh + 0x20));
            var strings = f.Slice(strOff, strSize);
            for (int s = symOff; s + entSize <= symOff + symSize; s += entSize)
            {
                if ((f[s + 4] & 0xF) != FunctionType || U16(f, s + 6) == 0) continue; // defined functions only
                int nameAt = (int)U32(f, s);
                if (nameAt <= 0 || nameAt >= strings.Length) continue;
                var rest = strings[nameAt..];
                int end = rest.IndexOf((byte)0);
                string name = Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
                if (wanted.Contains(name)) found[name] = U64(f, s + 8);
            }
            return;
        }
    }

    private static ushort U16(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt16LittleEndian(f.Slice(at, 2));
    private static uint U32(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt32LittleEndian(f.Slice(at, 4));
    private static ulong U64(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt64LittleEndian(f.Slice(at, 8));
}
