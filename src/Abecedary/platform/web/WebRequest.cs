namespace Abecedary.Platform;

/// <summary>
/// One GET of an http(s) or file address, run off the main thread. The game polls <see cref="IsDone"/>
/// from a routine, so the answer is always taken up on the main thread.
/// </summary>
public sealed class WebRequest
{
    /// <summary>Answers larger than this are refused rather than held in memory.</summary>
    public const int MaxBytes = 32 * 1024 * 1024;

    private static readonly HttpClient Client = new() { Timeout = TimeSpan.FromSeconds(20) };
    private volatile bool _done;

    private WebRequest(string url) => Url = url;

    public string Url { get; }
    public bool IsDone => _done;
    public byte[]? Bytes { get; private set; }

    /// <summary>What went wrong, or none when the bytes arrived.</summary>
    public string? Error { get; private set; }

    public static WebRequest Get(string url)
    {
        var request = new WebRequest(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "file"))
        {
            request.Finish(null, $"not an http, https or file address: \"{url}\"");
            return request;
        }
        _ = Task.Run(() => request.Fetch(uri));
        return request;
    }

    private async Task Fetch(Uri uri)
    {
        try
        {
            Finish(uri.IsFile ? await ReadFile(uri.LocalPath) : await Download(uri), null);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or UnauthorizedAccessException or TaskCanceledException or InvalidDataException)
        {
            Finish(null, e.Message);
        }
    }

    private static async Task<byte[]> ReadFile(string path)
    {
        if (new FileInfo(path).Length > MaxBytes)
        {
            throw new InvalidDataException($"{path} is larger than {MaxBytes} bytes");
        }
        return await File.ReadAllBytesAsync(path);
    }

    private static async Task<byte[]> Download(Uri uri)
    {
        using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead);
        if (!response.IsSuccessStatusCode)
        {
            throw new HttpRequestException($"{uri} answered {(int)response.StatusCode} {response.ReasonPhrase}");
        }
        if (response.Content.Headers.ContentLength > MaxBytes)
        {
            throw new InvalidDataException($"{uri} is larger than {MaxBytes} bytes");
        }
        await using var body = await response.Content.ReadAsStreamAsync();
        using var copy = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = await body.ReadAsync(buffer)) > 0)
        {
            if (copy.Length + read > MaxBytes)
            {
                throw new InvalidDataException($"{uri} is larger than {MaxBytes} bytes");
            }
            copy.Write(buffer, 0, read);
        }
        return copy.ToArray();
    }

    private void Finish(byte[]? bytes, string? error)
    {
        Bytes = bytes;
        Error = error;
        _done = true;
    }
}
