/*
 * Turns the command line into one immutable record, or into an error text. Parse starts from the
 * defaults and replaces the record with a changed copy for each option, so the last use of a
 * repeated option wins. The helpers that check values throw FormatException, which Parse catches
 * and hands back as its error. Only when every argument has been read does Conflict judge the
 * combination.
 */
using System.Globalization;

using Duskward.Desktop.Scenes;
using Tessel.Engine.Rendering;

namespace Duskward.Desktop.Hosting;

/// <summary>What the command line asked for.</summary>
internal sealed record LaunchOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>
    /// The scene names and the crowd default are filled in from their sources, but 540x960 and seed
    /// 1 are typed into the text and must be changed by hand together with DefaultWidth,
    /// DefaultHeight and Seed.
    /// </summary>
    public static readonly string Usage = $"""
        Usage: Duskward [options]

          --help               show this help and exit
          --data-dir DIR       keep saves, preferences and the log in DIR
                               (default: $DUSKWARD_DATA_DIR, else $XDG_DATA_HOME/Duskward, else ~/.local/share/Duskward)
          --seed N             seed of the game's random numbers (default 1)
          --cpi                demonstration mode: fixed choices and timings
          --size WxH           window size in pixels (default 540x960)
          --frames N           quit after N frames
          --screenshot FILE    write the last frame to FILE as PNG
          --script FILE        play timed pointer and key events from FILE
          --popups, --no-popups
                               show or leave out the popups that come up by themselves (a new day's
                               calendar, a stage opened by the level); by default only runs without
                               --frames or --script show them
          --headless           simulate without a window (needs --frames)
          --bench              render benchmark: our renderer against naive and instanced raylib, 500 lit cubes at 1280x720
          --scene NAME         open a scene (default {SceneCatalog.Game}): {string.Join(", ", SceneCatalog.Names)}
          --crowd N            walkers in the defence-crowd scene (default {DefenceCrowdScene.DefaultCrowd})
          --quality NAME       graphics quality for this run: low (no antialiasing, outlines or gloss) or high
                               (default: the one chosen in the settings, else low on software GL, high on hardware)
        """;

    public string? DataDir { get; init; }

    public int Seed { get; init; } = 1;

    public bool Cpi { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>The size came from the command line, so it wins over the size the window had last time.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>
    /// Null means no limit, which Conflict refuses for a headless run; Parse accepts nothing below
    /// 1.
    /// </summary>
    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    public string? Script { get; init; }

    /// <summary>
    /// Three states: true and false come from the two switches, null leaves the choice to
    /// ShowsAutomaticPopups. With "--frames 10" alone that gives false; adding "--popups" makes it
    /// true.
    /// </summary>
    public bool? Popups { get; init; }

    /// <summary>Popups that come up by themselves would cover the home screen scripted runs expect, so they show them only when asked.</summary>
    public bool ShowsAutomaticPopups => Popups ?? (Script is null && Frames is null);

    public bool Headless { get; init; }

    public bool Bench { get; init; }

    public bool Help { get; init; }

    public string Scene { get; init; } = SceneCatalog.Game;

    public int Crowd { get; init; } = DefenceCrowdScene.DefaultCrowd;

    /// <summary>The graphics quality asked for on the command line; null leaves the choice to the settings and the driver.</summary>
    public GraphicsQuality? Quality { get; init; }

    /// <summary>Reads the arguments; on a mistake returns null and says what was wrong.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new LaunchOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Shares the loop's i and moves it onto the value, so the loop's own i++ then lands on
            // the next option. What starts with "--" counts as the next option, not as a value:
            // "--frames --headless" fails with "--frames needs a value.", while "--seed -5"
            // passes, having a single dash.
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new FormatException($"{arg} needs a value.");
                }

                return args[++i];
            }

            try
            {
                // Options match exactly, case included. Only --data-dir also has an "=" form,
                // which can carry a folder name starting with "--"; "--seed=5" ends up as an
                // unknown option. An error stops the reading at once, even when --help came before
                // it.
                options = arg switch
                {
                    "--help" or "-h" => options with { Help = true },
                    "--data-dir" => options with { DataDir = ParseFolder(arg, Value()) },
                    _ when arg.StartsWith("--data-dir=", StringComparison.Ordinal) => options with { DataDir = ParseFolder("--data-dir", arg["--data-dir=".Length..]) },
                    "--seed" => options with { Seed = ParseInt(arg, Value(), int.MinValue) },
                    "--cpi" => options with { Cpi = true },
                    "--size" => WithSize(options, Value()),
                    "--frames" => options with { Frames = ParseInt(arg, Value(), 1) },
                    "--screenshot" => options with { Screenshot = Value() },
                    "--script" => options with { Script = Value() },
                    "--popups" => options with { Popups = true },
                    "--no-popups" => options with { Popups = false },
                    "--headless" => options with { Headless = true },
                    "--bench" => options with { Bench = true },
                    "--scene" => WithScene(options, Value()),
                    "--crowd" => options with { Crowd = ParseInt(arg, Value(), 1) },
                    "--quality" => WithQuality(options, Value()),
                    _ => throw new FormatException($"Unknown option \"{arg}\"."),
                };
            }
            catch (FormatException e)
            {
                error = e.Message;
                return null;
            }
        }

        // Checked after the loop because options may come in any order: "--headless --frames 10"
        // must be as good as the reverse.
        error = Conflict(options);
        return error is null ? options : null;
    }

    /// <summary>Options that cannot go together; help goes with anything.</summary>
    private static string? Conflict(LaunchOptions options) => options switch
    {
        { Help: true } => null,
        { Headless: true, Frames: null } => "--headless needs --frames N, or it would run for ever.",
        { Headless: true, Screenshot: not null } => "--screenshot needs the window: a --headless run draws nothing.",
        _ => null,
    };

    /// <summary>
    /// Exactly two parts are accepted: "540x960" gives 540 and 960, "540" or "5x6x7" gets the
    /// message about the form, and "540x" gets as far as ParseInt, which rejects the empty height.
    /// </summary>
    private static LaunchOptions WithSize(LaunchOptions options, string value)
    {
        var parts = value.Split('x', 'X');
        if (parts.Length != 2)
        {
            throw new FormatException($"--size takes WIDTHxHEIGHT, like 540x960, not \"{value}\".");
        }

        // SizeGiven is set even when the size equals the default, so that an explicit 540x960
        // still beats a saved window size. The limit of 64 is only a first check:
        // WindowHabits.Restore raises smaller windows towards WindowPlace's minimum of 180x320.
        return options with { Width = ParseInt("--size", parts[0], 64), Height = ParseInt("--size", parts[1], 64), SizeGiven = true };
    }

    /// <summary>
    /// Checks against the same names that the usage text lists, so the help and the check cannot
    /// drift apart.
    /// </summary>
    private static LaunchOptions WithScene(LaunchOptions options, string value) =>
        SceneCatalog.Names.Contains(value)
            ? options with { Scene = value }
            : throw new FormatException($"Unknown scene \"{value}\"; choose one of {string.Join(", ", SceneCatalog.Names)}.");

    /// <summary>
    /// TryParse decides what is accepted, while Names only feeds the message, so the two have to
    /// agree.
    /// </summary>
    private static LaunchOptions WithQuality(LaunchOptions options, string value) =>
        GraphicsQualitySetting.TryParse(value, out var quality)
            ? options with { Quality = quality }
            : throw new FormatException($"Unknown graphics quality \"{value}\"; choose one of {string.Join(", ", GraphicsQualitySetting.Names)}.");

    // An empty value would quietly mean the default folder, which is not what was asked for.
    private static string ParseFolder(string option, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new FormatException($"{option} needs a folder, not an empty name.") : value;

    /// <summary>
    /// Fractions and numbers too large for an int fail just as words do. "--frames 0" reports
    /// "--frames takes a whole number of at least 1, not "0"."; a minimum of int.MinValue means no
    /// lower limit, and the message then leaves that part out.
    /// </summary>
    private static int ParseInt(string option, string value, int minimum) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) && number >= minimum
            ? number
            : throw new FormatException($"{option} takes a whole number{(minimum > int.MinValue ? $" of at least {minimum}" : string.Empty)}, not \"{value}\".");
}
