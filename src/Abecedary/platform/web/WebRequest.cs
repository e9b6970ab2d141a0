namespace Abecedary.Platform;

/// <summary>
/// One GET of an http(s) or file address, run off the main thread. The game polls <see cref="IsDone"/>
/// from a routine, so the answer is always taken up on the main thread. The whole request — headers
/// and body — must arrive within its time limit and its size cap, so a server that stalls half-way
/// or sends without end cannot keep the caller waiting.
/// </summary>
public sealed class WebRequest
{
    /// <summary>Answers larger than this are refused rather than held in memory.</summary>
    public const int MaxBytes = 32 * 1024 * 1024;

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(20);

    // Each request bounds itself with its own deadline.
    private static readonly HttpClient Client = new() { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    private readonly TimeSpan _timeout;
    private readonly long _maxBytes;
    private volatile bool _done;

    private WebRequest(string url, TimeSpan timeout, long maxBytes)
    {
        Url = url;
        _timeout = timeout;
        _maxBytes = maxBytes;
    }

    public string Url { get; }
    public bool IsDone => _done;
    public byte[]? Bytes { get; private set; }

    /// <summary>What went wrong, or none when the bytes arrived.</summary>
    public string? Error { get; private set; }

    /// <param name="timeout">For the whole request; <see cref="DefaultTimeout"/> when none.</param>
    /// <param name="maxBytes">The largest answer taken; at most <see cref="MaxBytes"/>.</param>
    public static WebRequest Get(string url, TimeSpan? timeout = null, long maxBytes = MaxBytes)
    {
        var request = new WebRequest(url, timeout ?? DefaultTimeout, Math.Min(maxBytes, MaxBytes));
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
        using var deadline = new CancellationTokenSource(_timeout);
        try
        {
            Finish(uri.IsFile ? await ReadFile(uri.LocalPath, deadline.Token) : await Download(uri, deadline.Token), null);
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            Finish(null, $"{uri} did not arrive within {_timeout.TotalSeconds:0.#} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or UnauthorizedAccessException or TaskCanceledException or InvalidDataException)
        {
            Finish(null, e.Message);
        }
    }

    private async Task<byte[]> ReadFile(string path, CancellationToken cancel)
    {
        if (new FileInfo(path).Length > _maxBytes)
        {
            throw TooLarge(path);
        }
        return await File.ReadAllBytesAsync(path, cancel);
    }

    private async Task<byte[]> Download(Uri uri, CancellationToken cancel)
    {
        using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel);
        if (!response.IsSuccessStatusCode)
        {
            throw new HttpRequestException($"{uri} answered {(int)response.StatusCode} {response.ReasonPhrase}");
        }
        if (response.Content.Headers.ContentLength > _maxBytes)
        {
            throw TooLarge(uri.ToString());
        }
        await using var body = await response.Content.ReadAsStreamAsync(cancel);
        using var copy = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = await body.ReadAsync(buffer, cancel)) > 0)
        {
            if (copy.Length + read > _maxBytes)
            {
                throw TooLarge(uri.ToString());
            }
            copy.Write(buffer, 0, read);
        }
        return copy.ToArray();
    }

    private InvalidDataException TooLarge(string what) => new($"{what} is larger than {_maxBytes} bytes");

    private void Finish(byte[]? bytes, string? error)
    {
        Bytes = bytes;
        Error = error;
        _done = true;
    }
}
