using System.Buffers.Binary;

namespace Gatefall.Desktop.Fonts;

/// <summary>
/// Turns the first face of a font collection (.ttc) into a standalone font file in memory: the
/// rasteriser reads table offsets from the start of the buffer, which in a collection point past
/// the collection header. Plain font files pass through unchanged.
/// </summary>
public static class FontCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"

    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(data) == CollectionTag;

    /// <summary>The standalone font bytes, or null when the data is truncated or malformed.</summary>
    public static byte[]? ExtractFirstFace(byte[] data)
    {
        if (!IsCollection(data)) return data;
        try
        {
            var span = data.AsSpan();
            uint faceCount = BinaryPrimitives.ReadUInt32BigEndian(span[8..]);
            if (faceCount == 0) return null;
            int face = checked((int)BinaryPrimitives.ReadUInt32BigEndian(span[12..]));
            int tableCount = BinaryPrimitives.ReadUInt16BigEndian(span[(face + 4)..]);
            int headerSize = 12 + 16 * tableCount;

            // First pass: sizes, each table padded to four bytes as the format expects.
            int total = headerSize;
            for (int i = 0; i < tableCount; i++)
            {
                var rec = span.Slice(face + 12 + 16 * i, 16);
                int length = checked((int)BinaryPrimitives.ReadUInt32BigEndian(rec[12..]));
                total = checked(total + ((length + 3) & ~3));
            }

            var output = new byte[total];
            span.Slice(face, headerSize).CopyTo(output);
            int cursor = headerSize;
            for (int i = 0; i < tableCount; i++)
            {
                var rec = span.Slice(face + 12 + 16 * i, 16);
                int offset = checked((int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]));
                int length = checked((int)BinaryPrimitives.ReadUInt32BigEndian(rec[12..]));
                span.Slice(offset, length).CopyTo(output.AsSpan(cursor));
                BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(12 + 16 * i + 8), (uint)cursor);
                cursor += (length + 3) & ~3;
            }
            return output;
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or OverflowException or IndexOutOfRangeException)
        {
            return null;
        }
    }
}
