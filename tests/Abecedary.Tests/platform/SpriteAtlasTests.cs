/*
 * Loads an atlas from a temporary asset folder holding one good picture, one text file named as a
 * PNG and a borders file that is not valid JSON. The good sprite must still be found and the bad
 * files may cost no more than log lines.
 */
using Abecedary.Platform;

namespace Abecedary.Tests.Platform;

public class SpriteAtlasTests
{
    [Fact]
    public void A_file_that_is_not_a_png_is_left_out_with_one_log_line_and_bad_borders_are_ignored()
    {
        var root = Directory.CreateTempSubdirectory("abecedary-atlas-").FullName;
        try
        {
            var sprites = Directory.CreateDirectory(Path.Combine(root, "Sprites", "Buttons")).FullName;
            var good = Path.Combine(AppContext.BaseDirectory, "assets", "Sprites");
            File.Copy(Directory.GetFiles(good, "Btn_Back.png", SearchOption.AllDirectories)[0], Path.Combine(sprites, "Btn_Back.png"));
            File.WriteAllText(Path.Combine(sprites, "Broken.png"), "not a picture");
            File.WriteAllText(Path.Combine(root, "Sprites", "borders.json"), "{ nope");
            var log = new RecordingLog();
            // Has to run before the atlas is built: the constructor is given only the folder, so
            // its messages reach this log through Services.
            Services.Install(new MemoryPreferences(), new SeededRandom(1), new FixedLocalClock(DateTime.Now), root, log);

            var atlas = new SpriteAtlas(root);

            // Sprite names are found whatever their case.
            Assert.Equal((128, 128), (atlas.Find("btn_back")!.Width, atlas.Find("Btn_Back")!.Height));
            Assert.Null(atlas.Find("Broken"));
            // One line for each of the two bad files.
            Assert.Equal(2, log.Lines.Count);
            Assert.Contains(log.Lines, l => l.Contains("Broken.png", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
