/*
 * Checks how UserFolders picks the pictures and documents folders from environment variables and a
 * user-dirs.dirs file. Each test works in a temporary home that Dispose deletes, and passes the
 * environment in as a lookup function, so the variables of the machine running the tests play no
 * part in the lookup.
 */
using Abecedary.Platform.Storage;

namespace Abecedary.Tests.Platform;

/// <summary>The pictures and documents folders are where the desktop says they are, or ~/Pictures and ~/Documents.</summary>
public class UserFoldersTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees a file written by another.
    /// </summary>
    private readonly string _home = Directory.CreateTempSubdirectory("abecedary-home-").FullName;

    private void WriteUserDirs(string text, string? config = null)
    {
        config ??= Path.Combine(_home, ".config");
        Directory.CreateDirectory(config);
        File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), text);
    }

    /// <summary>
    /// An entry naming $HOME itself, or a relative path, is refused and the default Pictures is
    /// used, just as when there is no file.
    /// </summary>
    [Theory]
    [InlineData(null, "Pictures")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"", "Bilder")]
    [InlineData("# a comment\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"$HOME/My Pictures\"", "My Pictures")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/\"", "Pictures")]
    [InlineData("XDG_PICTURES_DIR=\"relative/path\"", "Pictures")]
    public void The_user_dirs_file_names_the_pictures_folder_under_home(string? userDirs, string expected)
    {
        if (userDirs != null)
        {
            WriteUserDirs(userDirs);
        }
        Assert.Equal(Path.Combine(_home, expected), UserFolders.Pictures(Env(null)));
    }

    [Fact]
    public void An_absolute_folder_in_the_config_home_is_taken_as_it_stands()
    {
        var config = Path.Combine(_home, "elsewhere");
        WriteUserDirs("XDG_PICTURES_DIR=\"/srv/pictures\"", config);
        Assert.Equal("/srv/pictures", UserFolders.Pictures(Env(config)));
    }

    /// <summary>
    /// An absolute variable wins over the file. A variable of "$HOME" is not expanded, so the file
    /// decides; a relative one with no file ends at the default.
    /// </summary>
    [Theory]
    [InlineData(null, null, "Documents")]
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/Bilder\"\nXDG_DOCUMENTS_DIR=\"$HOME/Dokumente\"", "Dokumente")]
    [InlineData("/srv/papers", "XDG_DOCUMENTS_DIR=\"$HOME/Dokumente\"", "/srv/papers")]
    [InlineData("$HOME", "XDG_DOCUMENTS_DIR=\"$HOME/Dokumente\"", "Dokumente")]
    [InlineData("papers", null, "Documents")]
    public void The_documents_folder_comes_from_the_environment_then_the_user_dirs_file(string? variable, string? userDirs, string expected)
    {
        if (userDirs != null)
        {
            WriteUserDirs(userDirs);
        }
        var environment = Env(null);
        // Path.Combine returns its second argument when that is rooted, so the "/srv/papers" row
        // expects exactly that path and not one under the home.
        Assert.Equal(Path.Combine(_home, expected), UserFolders.Documents(name => name == "XDG_DOCUMENTS_DIR" ? variable : environment(name)));
    }

    private Func<string, string?> Env(string? config) => name => name switch
    {
        "HOME" => _home,
        "XDG_CONFIG_HOME" => config,
        _ => null,
    };

    public void Dispose() => Directory.Delete(_home, true);
}
