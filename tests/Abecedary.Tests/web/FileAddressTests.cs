/*
 * Asks WebRequest for file addresses and checks that unsuitable targets end with an error and no
 * bytes, while a plain file is read in full. Place creates most targets in a temporary folder that
 * Dispose removes, and Uri turns each path into a file address. The tests poll IsDone before they
 * read a result.
 */
using System.Diagnostics;
using WebRequest = Abecedary.Platform.WebRequest;

namespace Abecedary.Tests.Web;

/// <summary>A "file:" clip address is read only when it names a regular file within the size cap.</summary>
public sealed class FileAddressTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("abecedary-file-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    private string Place(string kind)
    {
        var path = Path.Combine(_folder, kind);
        switch (kind)
        {
            case "pipe":
                // Opening a pipe that has no writer normally blocks the reader, so this case could
                // hang a careless read.
                Process.Start("mkfifo", path).WaitForExit();
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "link to zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "too large":
                // One byte over the cap of 100 that the request sets; the other test reads exactly
                // 100.
                File.WriteAllBytes(path, new byte[101]);
                break;
            default:
                // Device paths already exist and pass through unchanged.
                return kind;
        }
        return path;
    }

    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    [InlineData("link to zero")]
    [InlineData("pipe")]
    [InlineData("folder")]
    [InlineData("empty")]
    [InlineData("too large")]
    public void What_is_not_a_regular_file_within_the_cap_is_refused_with_a_reason(string kind)
    {
        var request = WebRequest.Get(new Uri(Place(kind)).AbsoluteUri, TimeSpan.FromSeconds(5), maxBytes: 100);

        // This wait outlasts the request's own 5 seconds, so a request ended by its time limit
        // still counts as finished.
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(10)), "the request never finished");
        Assert.Null(request.Bytes);
        Assert.False(string.IsNullOrEmpty(request.Error));
    }

    [Fact]
    public void A_regular_file_within_the_cap_is_read_whole()
    {
        var path = Path.Combine(_folder, "clip.wav");
        File.WriteAllBytes(path, Enumerable.Range(0, 100).Select(i => (byte)i).ToArray());

        var request = WebRequest.Get(new Uri(path).AbsoluteUri, TimeSpan.FromSeconds(5), maxBytes: 100);

        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(10)));
        Assert.Null(request.Error);
        Assert.Equal(100, request.Bytes!.Length);
    }
}
