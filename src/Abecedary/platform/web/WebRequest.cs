namespace Abecedary.Platform;

/// <summary>
/// One request (a GET of an http(s) or file address, or a POST to an http(s) one), run off the main thread. The game polls <see cref="IsDone"/>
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
    public string Method { get; private init; } = "GET";
    public bool IsDone => _done;
    public byte[]? Bytes { get; private set; }

    /// <summary>The answer's bytes read as UTF-8, or none when nothing arrived.</summary>
    public string? Text => Bytes is { } b ? System.Text.Encoding.UTF8.GetString(b) : null;

    /// <summary>The HTTP status of the answer; 0 when no answer came (or for a file).</summary>
    public int Status { get; private set; }

    /// <summary>The answer's headers, names in any case.</summary>
    public IReadOnlyDictionary<string, string> ResponseHeaders { get; private set; } = new Dictionary<string, string>();

    private HttpRequestMessage? _message;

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

    /// <summary>
    /// A "file:" address with a relative path names a file among the game's own resources (and cannot
    /// leave them); every other address stands as it is. None when no such resource exists.
    /// </summary>
    public static string? ResolveAddress(string address)
    {
        const string file = "file:";
        if (!address.StartsWith(file, StringComparison.OrdinalIgnoreCase) || address.StartsWith("file:/", StringComparison.OrdinalIgnoreCase))
        {
            return address;
        }
        var path = address[file.Length..];
        var stem = Path.ChangeExtension(path, null);
        var extension = Path.GetExtension(path);
        return Resources.ResolveFile(stem, extension) is { } found ? new Uri(found).AbsoluteUri : null;
    }

    /// <summary>A request that was never sent, finished at once with the reason.</summary>
    public static WebRequest Refuse(string url, string why)
    {
        var request = new WebRequest(url, DefaultTimeout, MaxBytes);
        request.Finish(null, why);
        return request;
    }

    /// <summary>
    /// A request with a method, headers and a body to an http or https address only (never a file).
    /// An answer with an error status still finishes with its status, text and headers, and an error.
    /// </summary>
    public static WebRequest Send(string method, string url, byte[]? body, IReadOnlyDictionary<string, string> headers,
        TimeSpan? timeout = null, long maxBytes = MaxBytes)
    {
        var request = new WebRequest(url, timeout ?? DefaultTimeout, Math.Min(maxBytes, MaxBytes)) { Method = method };
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
        {
            request.Finish(null, $"not an http or https address: \"{url}\"");
            return request;
        }
        var message = new HttpRequestMessage(new HttpMethod(method), uri);
        if (body != null)
        {
            message.Content = new ByteArrayContent(body);
        }
        foreach (var (name, value) in headers)
        {
            if (!message.Headers.TryAddWithoutValidation(name, value))
            {
                message.Content ??= new ByteArrayContent([]);
                message.Content.Headers.TryAddWithoutValidation(name, value);
            }
        }
        request._message = message;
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
            Finish(Bytes, e.Message);
        }
    }

    /// <summary>
    /// Only a regular file with bytes in it, read up to its length and the cap. Devices, pipes and
    /// kernel files report no length (and /dev/zero never ends, a pipe's open never returns).
    /// </summary>
    private async Task<byte[]> ReadFile(string path, CancellationToken cancel)
    {
        var named = new FileInfo(path);
        // A link's own length is that of its text: what it points at is what would be read.
        var info = named.LinkTarget == null ? named : named.ResolveLinkTarget(returnFinalTarget: true) as FileInfo ?? named;
        if (!info.Exists)
        {
            throw new FileNotFoundException($"no file {path}");
        }
        if (info.Length == 0)
        {
            throw new InvalidDataException($"{path} is empty or not a regular file");
        }
        if (info.Length > _maxBytes)
        {
            throw TooLarge(path);
        }
        await using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 81920, useAsync: true);
        var bytes = new byte[info.Length];
        var filled = 0;
        int read;
        while (filled < bytes.Length && (read = await file.ReadAsync(bytes.AsMemory(filled), cancel)) > 0)
        {
            filled += read;
        }
        return filled == bytes.Length ? bytes : bytes[..filled];
    }

    private async Task<byte[]> Download(Uri uri, CancellationToken cancel)
    {
        using var message = _message ?? new HttpRequestMessage(HttpMethod.Get, uri);
        using var response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel);
        Status = (int)response.StatusCode;
        ResponseHeaders = response.Headers.Concat(response.Content.Headers)
            .GroupBy(h => h.Key, StringComparer.OrdinalIgnoreCase)
            .ToDictionary(g => g.Key, g => string.Join(", ", g.SelectMany(h => h.Value)), StringComparer.OrdinalIgnoreCase);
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
        if (!response.IsSuccessStatusCode)
        {
            // The answer's text is kept: a caller may read why the server refused.
            Bytes = copy.ToArray();
            throw new HttpRequestException($"{uri} answered {(int)response.StatusCode} {response.ReasonPhrase}");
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
