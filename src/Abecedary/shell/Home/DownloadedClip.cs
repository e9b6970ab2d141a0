using System.Collections;
using Abecedary.Foundation;
using Abecedary.Platform;

namespace Abecedary.Shell.Home;

/// <summary>
/// A WAV clip fetched from its address once and kept in the data folder. The cached copy is used when it
/// decodes; a copy that does not is fetched again. Nothing is cached unless it decodes as WAV.
/// </summary>
public sealed class DownloadedClip(string clipName, string dataFolder, string address, TimeSpan timeout)
{
    /// <summary>A greeting is seconds of sound: anything far larger is not the clip.</summary>
    public const int MaxBytes = 8 * 1024 * 1024;

    public string CachePath { get; } = Path.Combine(dataFolder, clipName + ".wav");

    /// <summary>The decoded clip once <see cref="Fetch"/> has finished, or none when it failed.</summary>
    public WavClip? Clip { get; private set; }

    public IEnumerator Fetch()
    {
        if (File.Exists(CachePath))
        {
            Util.Log("File Exists : YES");
            var cached = WebRequest.Get(new Uri(CachePath).AbsoluteUri, timeout, MaxBytes);
            yield return Wait.Until(() => cached.IsDone);
            Clip = WavClip.Decode(clipName, cached.Bytes);
            if (Clip != null)
            {
                yield break;
            }
            LogOnce.Error($"{CachePath} is not a WAV clip; fetching it again");
        }
        Util.Log("File Exists : NO");
        Services.Log.Info("LoadImage 1 ");
        if (WebRequest.ResolveAddress(address) is not { } url)
        {
            LogOnce.Error($"no clip at \"{address}\"");
            yield break;
        }
        var request = WebRequest.Get(url, timeout, MaxBytes);
        yield return Wait.Until(() => request.IsDone);
        Clip = WavClip.Decode(clipName, request.Bytes);
        if (request.Error != null || Clip == null)
        {
            LogOnce.Error($"clip from {address} not played: {request.Error ?? "not a WAV clip"}");
            Clip = null;
            yield break;
        }
        Services.Log.Info("Waiting to load audio clip.33");
        try
        {
            AtomicFile.WriteAllBytes(CachePath, request.Bytes!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogOnce.Error($"clip not kept in {CachePath}: {e.Message}");
        }
    }
}
