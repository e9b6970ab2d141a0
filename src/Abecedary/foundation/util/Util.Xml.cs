/*
 * Saves objects as XML and loads them back through XmlSerializer, from a given path or from the
 * game's resources. Both loaders return default when nothing is found, but malformed XML raises
 * InvalidOperationException. They share one set of reader settings, under which a document with a
 * DTD is refused.
 */
using System.Diagnostics.CodeAnalysis;
using System.Xml;
using System.Xml.Serialization;
using Abecedary.Platform;

namespace Abecedary.Foundation;

public static partial class Util
{
    private const string ReflectionOnly = "XmlSerializer reads T's members by reflection; keep T's members from trimming.";

    // Data-folder files can be edited by anyone: no DTDs, no external entities.
    private static readonly XmlReaderSettings SafeXml = new() { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };

    [RequiresUnreferencedCode(ReflectionOnly), RequiresDynamicCode(ReflectionOnly)]
    public static void SerializeToXML<T>(T obj, string filePath)
    {
        using var buffer = new MemoryStream();
        new XmlSerializer(typeof(T)).Serialize(buffer, obj);
        // The object is serialized whole in memory first, so a failure there leaves an existing
        // file untouched.
        AtomicFile.WriteAllBytes(filePath, buffer.ToArray());
    }

    [RequiresUnreferencedCode(ReflectionOnly), RequiresDynamicCode(ReflectionOnly)]
    public static T? DeSerializeFromFile<T>(string filePath)
    {
        if (!File.Exists(filePath))
        {
            return default;
        }
        using var reader = XmlReader.Create(filePath, SafeXml);
        return (T?)new XmlSerializer(typeof(T)).Deserialize(reader);
    }

    [RequiresUnreferencedCode(ReflectionOnly), RequiresDynamicCode(ReflectionOnly)]
    public static T? DeSerializeFromResource<T>(string resourceName)
    {
        if (Resources.ResolveFile(resourceName, ".xml", ".txt") is not { } file)
        {
            return default;
        }
        using var reader = XmlReader.Create(file, SafeXml);
        return (T?)new XmlSerializer(typeof(T)).Deserialize(reader);
    }

    /// <summary>"/name" in the data folder if it is there, else the resource "name".</summary>
    [RequiresUnreferencedCode(ReflectionOnly), RequiresDynamicCode(ReflectionOnly)]
    public static T? DeSerializeGameResourceObject<T>(string resourceName)
    {
        // Joined as plain text, so the name must bring its own leading slash; Path.Combine would
        // take "/name" as rooted and drop the folder. A file found here is final: if it fails to
        // parse, the exception reaches the caller and the resource is not tried.
        var path = Services.DataFolder + resourceName;
        return File.Exists(path) ? DeSerializeFromFile<T>(path) : DeSerializeFromResource<T>(resourceName.TrimStart('/'));
    }
}
