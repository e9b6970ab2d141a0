using System.Collections;
using Abecedary.Foundation;
using Abecedary.Platform;

namespace Abecedary.Content;

/// <summary>
/// Pictures fetched once and kept as PNG files in the data folder. Only bytes that decode as a picture
/// of a sane size are kept (written whole or not at all); a kept file that no longer decodes is
/// fetched again; a name that is not a plain file name is refused, so nothing is written outside the
/// data folder.
/// </summary>
public static class RemotePictures
{
    public const long MaxBytes = 8 * 1024 * 1024;

    /// <summary>The cache file for a picture name, or none when the name is not a plain file name.</summary>
    public static string? CachePath(string? name)
    {
        if (string.IsNullOrWhiteSpace(name) || name != Path.GetFileName(name) || name is "." or ".." || name.IndexOfAny(['/', '\\', ':', '\0']) >= 0)
        {
            return null;
        }
        return Path.Combine(Services.DataFolder, name + ".png");
    }

    /// <summary>
    /// A routine that ends by calling <paramref name="done"/> once, with the file to show or none when
    /// no picture could be had (the caller shows its fallback).
    /// </summary>
    public static IEnumerator Load(string? name, string address, Action<string?> done)
    {
        yield return Wait.Seconds(0);
        if (CachePath(name) is not { } path)
        {
            LogOnce.Error($"picture name \"{name}\" is not a plain file name; not loaded");
            done(null);
            yield break;
        }
        if (File.Exists(path))
        {
            if (KeptProblem(path) is not { } problem)
            {
                done(path);
                yield break;
            }
            LogOnce.Error($"kept picture {path} cannot be shown ({problem}); fetching it again");
        }
        if (WebRequest.ResolveAddress(address) is not { } url)
        {
            LogOnce.Error($"no picture at \"{address}\"");
            done(null);
            yield break;
        }
        var request = WebRequest.Get(url, maxBytes: MaxBytes);
        while (!request.IsDone)
        {
            yield return null;
        }
        var refused = request.Error ?? PictureBytes.Problem(request.Bytes);
        if (refused != null)
        {
            LogOnce.Error($"picture from {address} not shown: {refused}");
            done(null);
            yield break;
        }
        try
        {
            AtomicFile.WriteAllBytes(path, request.Bytes!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogOnce.Error($"picture not kept in {path}: {e.Message}");
            done(null);
            yield break;
        }
        done(path);
    }

    private static string? KeptProblem(string path)
    {
        try
        {
            var length = new FileInfo(path).Length;
            return length > MaxBytes ? $"{length / (1024 * 1024)} MB, larger than {MaxBytes / (1024 * 1024)} MB" : PictureBytes.Problem(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
