/*
 * Resolves the pictures folder against a throwaway home directory and a made-up environment, so
 * the real user's settings play no part. xUnit makes a new instance for each case, which gives
 * each its own home, deleted in Dispose.
 */
using Abecedary.Platform.Storage;

namespace Abecedary.Tests.Platform;

/// <summary>The pictures folder is where the desktop says it is, or ~/Pictures.</summary>
public class PicturesFolderTests : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("abecedary-home-").FullName;

    [Theory]
    [InlineData(null, "Pictures")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"", "Bilder")]
    [InlineData("# a comment\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"$HOME/My Pictures\"", "My Pictures")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/\"", "Pictures")]
    [InlineData("XDG_PICTURES_DIR=\"relative/path\"", "Pictures")]
    public void The_user_dirs_file_names_the_folder_under_home(string? userDirs, string expected)
    {
        // Null stands for no user-dirs file at all. The last two cases do have one, but a bare
        // home folder or a relative path is refused and the default is used.
        if (userDirs != null)
        {
            Directory.CreateDirectory(Path.Combine(_home, ".config"));
            File.WriteAllText(Path.Combine(_home, ".config", "user-dirs.dirs"), userDirs);
        }
        // XDG_CONFIG_HOME is unset here, so the file has to be found in .config under home.
        Assert.Equal(Path.Combine(_home, expected), PicturesFolder.Resolve(Env(null)));
    }

    [Fact]
    public void An_absolute_folder_in_the_config_home_is_taken_as_it_stands()
    {
        var config = Path.Combine(_home, "elsewhere");
        Directory.CreateDirectory(config);
        File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), "XDG_PICTURES_DIR=\"/srv/pictures\"");
        Assert.Equal("/srv/pictures", PicturesFolder.Resolve(Env(config)));
    }

    /// <summary>
    /// Answers for the two variables the tests control; other names read as unset.
    /// </summary>
    private Func<string, string?> Env(string? config) => name => name switch
    {
        "HOME" => _home,
        "XDG_CONFIG_HOME" => config,
        _ => null,
    };

    public void Dispose() => Directory.Delete(_home, true);
}
