/*
 * Walks the arguments once, left to right, folding each option into an immutable options record
 * with a "with" copy, so a repeated option takes its last value. Parse reads the values that
 * follow options through a local function, and ParseSize and Seconds check their form and range.
 * Every complaint is thrown as a FormatException inside the loop and caught there, so callers get
 * a Result to inspect, not an exception for bad input.
 */
using System.Globalization;
using Abecedary.Platform;

namespace Abecedary;

/// <summary>Reads the command line into host options; a bad option is one clear line of error.</summary>
public static class CommandLine
{
    public const string Usage = """
        usage: abecedary [options]
          --scene NAME            start in this scene instead of the home scene
          --data-dir DIR          keep settings in DIR (default $XDG_DATA_HOME/abecedary)
          --size WxH              window size (default 1280x720)
          --fullscreen            start in fullscreen (F11 toggles)
          --mute                  play no sound at all
          --no-adverts            show no house adverts
          --screenshot FILE       save the canvas as PNG ...
          --after SECONDS         ... this long after start (default 1)
          --quit-after SECONDS    close the game after this long
          --repaint-whole         paint the whole canvas every frame (to measure what that costs)
          --headless              run without a window ...
          --frames N              ... for N frames (default 60)
          --version               print the version
          --help                  show this text
        """;

    /// <summary>
    /// Options is set only when the whole line was accepted. Otherwise it is null, and either Help,
    /// Version or Error tells why, so a caller must look at those before using the options.
    /// </summary>
    public sealed record Result(HostOptions? Options, bool Help, string? Error, bool Version = false);

    public static Result Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Moves the loop's own index on, so the value is consumed and not read again as an
            // option. Call it once per option, since a second call would take the next argument
            // too.
            string Value()
            {
                // A following option is not swallowed as a value: "--scene --mute" reports that
                // --scene needs a value. One dash passes, so "--after -1" gets as far as Seconds
                // and is refused there.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new FormatException($"{arg} needs a value");
                }
                return args[++i];
            }
            try
            {
                switch (arg)
                {
                    case "--help" or "-h":
                        // Returns at once, so later arguments are not checked, while a bad option
                        // standing before this one has already ended the parse with its error.
                        return new Result(null, true, null);
                    case "--version":
                        return new Result(null, false, null, Version: true);
                    case "--scene": o = o with { Scene = Value() }; break;
                    case "--data-dir": o = o with { DataFolder = Value() }; break;
                    case "--size":
                        var (w, h) = ParseSize(Value());
                        o = o with { Width = w, Height = h, WindowChosen = true };
                        break;
                    case "--fullscreen": o = o with { Fullscreen = true, WindowChosen = true }; break;
                    case "--mute": o = o with { Mute = true }; break;
                    case "--no-adverts": o = o with { NoAdverts = true }; break;
                    case "--screenshot": o = o with { Screenshot = Value() }; break;
                    case "--after": o = o with { ScreenshotAfter = Seconds(arg, Value()) }; break;
                    case "--quit-after": o = o with { QuitAfter = Seconds(arg, Value()) }; break;
                    case "--headless": o = o with { Headless = true }; break;
                    case "--repaint-whole": o = o with { RepaintWhole = true }; break;
                    case "--frames":
                        var v = Value();
                        // NumberStyles.None admits digits alone, so "+5", "-5" and " 5" fail, as
                        // does a number too large for an int; 0 parses and is stopped by the range
                        // test.
                        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                        {
                            throw new FormatException($"--frames wants a whole number above 0, not \"{v}\"");
                        }
                        o = o with { Frames = n };
                        break;
                    default:
                        throw new FormatException($"unknown option \"{arg}\" (try --help)");
                }
            }
            catch (FormatException e)
            {
                return new Result(null, false, e.Message);
            }
        }
        return new Result(o, false, null);
    }

    private static (int, int) ParseSize(string value)
    {
        var parts = value.Split('x', 'X');
        // Exactly two parts are needed: "1280x720" gives 1280 and 720, while "1280" and
        // "1280x720x2" fall through to the error. The bounds are inclusive.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 320 and <= 7680 && h is >= 240 and <= 4320)
        {
            return (w, h);
        }
        throw new FormatException($"--size wants WIDTHxHEIGHT between 320x240 and 7680x4320, not \"{value}\"");
    }

    private static double Seconds(string option, string value)
    {
        // The invariant culture keeps "1.5" meaning one and a half on every system. NaN fails the
        // comparison with 0, and infinity needs the finite test.
        if (double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && double.IsFinite(s))
        {
            return s;
        }
        throw new FormatException($"{option} wants a number of seconds, not \"{value}\"");
    }
}
