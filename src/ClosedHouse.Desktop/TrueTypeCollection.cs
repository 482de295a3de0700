namespace ClosedHouse.Desktop;

/// <summary>
/// Raylib reads only plain font files: given a TrueType collection (.ttc) it silently falls back to
/// its built-in font. Table offsets in a collection are absolute, so copying one face's table
/// directory over the collection header turns the file's bytes into a plain font of that face.
/// </summary>
public static class TrueTypeCollection
{
    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && data[0] == 't' && data[1] == 't' && data[2] == 'c' && data[3] == 'f';

    /// <summary>The bytes of one face as a plain font; null when the data is not a usable collection.</summary>
    public static byte[]? ExtractFace(byte[] data, int face = 0)
    {
        if (!IsCollection(data)) return null;
        var faces = ReadU32(data, 8);
        if (face < 0 || face >= faces || 12 + 4 * (long)faces > data.Length) return null;
        var offset = ReadU32(data, 12 + 4 * face);
        if (offset + 12 > data.Length) return null;
        var tables = (data[offset + 4] << 8) | data[offset + 5];
        var directory = 12 + 16 * tables;
        if (offset + directory > data.Length) return null;
        var plain = (byte[])data.Clone();
        Array.Copy(data, offset, plain, 0, directory);
        return plain;
    }

    private static int ReadU32(byte[] d, long at) =>
        (int)Math.Min(int.MaxValue, ((uint)d[at] << 24) | ((uint)d[at + 1] << 16) | ((uint)d[at + 2] << 8) | d[at + 3]);
}
