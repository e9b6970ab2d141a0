/*
 * Save tries one candidate name after another, claims the first free one by creating the file,
 * then has the screen write the picture into it. A missing frame, exhausted names and the usual
 * file system errors end in Fail, which logs the reason and returns it rather than throwing.
 */
using System.Globalization;
using System.Numerics;
using Abecedary.Platform;

namespace Abecedary.Games.Blackboard;

/// <summary>Writes the board as a PNG into a folder, each time under a new name, never over a file that is there.</summary>
public static class BoardPicture
{
    private const int MostTries = 1000;

    /// <summary>The file written, or none with the reason; the log says which.</summary>
    public static (string? File, string? Error) Save(IScreenPicture screen, string folder, DateTime now, Vector2 min, Vector2 max)
    {
        try
        {
            Directory.CreateDirectory(folder);
            // Invariant culture keeps the user's calendar out of the name, and hyphens stand in
            // for colons, which Windows forbids in file names.
            var stem = "Blackboard " + now.ToString("yyyy-MM-dd HH-mm-ss", CultureInfo.InvariantCulture);
            for (var n = 1; n <= MostTries; n++)
            {
                // With the plain name and "(2)" taken, n reaches 3 and gives "(3)".
                var file = Path.Combine(folder, n == 1 ? stem + ".png" : $"{stem} ({n}).png");
                if (File.Exists(file))
                {
                    continue;
                }
                FileStream stream;
                try
                {
                    // CreateNew fails if the file appeared since the check above; that moves on to
                    // the next name, while other errors reach the outer catch.
                    stream = new FileStream(file, FileMode.CreateNew, FileAccess.Write);
                }
                catch (IOException) when (File.Exists(file))
                {
                    continue;
                }
                bool written;
                using (stream)
                {
                    written = screen.TryWritePng(stream, min, max);
                }
                if (!written)
                {
                    // Deleted only after the using block has closed the stream, since Windows
                    // refuses to delete a file held open this way.
                    File.Delete(file);
                    return Fail(folder, "there is no drawn frame to take the picture from");
                }
                Services.Log.Info($"blackboard picture saved to {file}");
                return (file, null);
            }
            return Fail(folder, $"{MostTries} pictures of this second are there already");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return Fail(folder, e.Message);
        }
    }

    private static (string? File, string? Error) Fail(string folder, string reason)
    {
        Services.Log.Error($"could not save the blackboard picture in {folder}: {reason}");
        return (null, reason);
    }
}
