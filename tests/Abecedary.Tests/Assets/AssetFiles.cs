/*
 * Gives the asset tests their way into the resource folder beside the test binaries: content JSON,
 * sorted file lists, path lookup and PNG headers. Lookup goes through the platform's process-wide
 * Resources, which Resolve first points at this folder; the other helpers read the disk directly.
 */
using System.Buffers.Binary;
using System.Text.Json;
using Abecedary.Platform;

namespace Abecedary.Tests.Assets;

/// <summary>The shipped resource folder and the names its content JSON gives to clips and pictures.</summary>
internal static class AssetFiles
{
    public static readonly string Root = Path.Combine(AppContext.BaseDirectory, "assets");

    public static JsonElement Items(string resource)
    {
        // The resource name is both the file name and the property that holds the items. Clone is
        // needed because the document is disposed on return, and its elements can't be read after
        // that.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Root, resource + ".json")));
        return doc.RootElement.GetProperty(resource).Clone();
    }

    public static IEnumerable<JsonElement> ReadWords() =>
        Items("ReadAlphabets").EnumerateArray().SelectMany(letter => letter.GetProperty("arrayWord").EnumerateArray());

    /// <summary>
    /// Searches subfolders too, and sorts by ordinal so that failures come in the same order on
    /// each machine.
    /// </summary>
    public static IEnumerable<string> Files(string folder, string pattern) =>
        Directory.EnumerateFiles(Path.Combine(Root, folder), pattern, SearchOption.AllDirectories).Order(StringComparer.Ordinal);

    public static string Text(this JsonElement e, string key) => e.GetProperty(key).GetString()!;

    public static string? Resolve(string path, params string[] extensions)
    {
        // The root is shared by the whole process, so it is set only when it differs.
        if (!string.Equals(Resources.Root, Root, StringComparison.Ordinal))
        {
            Resources.UseRoot(Root);
        }
        return Resources.ResolveFile(path, extensions);
    }

    /// <summary>Colour type of a PNG's header and whether a transparency chunk precedes its image data.</summary>
    public static (int ColourType, bool HasTransparencyChunk)? ReadPngHeader(string file)
    {
        var bytes = File.ReadAllBytes(file);
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        // 33 bytes are the 8-byte signature plus the whole IHDR chunk (4 + 4 + 13 + 4), so the
        // read at index 25 is in range.
        if (bytes.Length < 33 || !bytes.AsSpan(0, 8).SequenceEqual(signature))
        {
            return null;
        }
        var colourType = bytes[25];
        for (var at = 8; at + 8 <= bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            if (type == "tRNS")
            {
                return (colourType, true);
            }
            // A tRNS chunk has to come before the image data, so the search can end here.
            if (type == "IDAT")
            {
                break;
            }
            // Skips length, type and checksum (4 bytes each) plus the data: IHDR, with length 13,
            // leads from 8 to 33.
            at += 12 + length;
        }
        return (colourType, false);
    }
}
