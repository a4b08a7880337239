/*
 * Turns the program's arguments into a LaunchOptions record, or into an exit code when the run
 * ends before the game starts. Parse builds a root command from the static option fields and lets
 * System.CommandLine read the arguments, during which the custom parsers convert single values and
 * report malformed ones. It then checks ranges and combinations of flags itself, because those
 * need several values at once. Help and version text go to the output writer with exit code 0,
 * while errors go to the error writer, followed by the usage text. An option left out mostly stays
 * null up to the end of Parse, where the defaults are filled in.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Reflection;
using LandmarkCrew.Game.Bot;
using LandmarkCrew.Game.Scenes;
using LandmarkCrew.Game.Ui;
using LandmarkCrew.Platform;
using LandmarkCrew.Platform.Network;

namespace LandmarkCrew.App;

/// <summary>The game's command line: flags, their checks, and the usage text.</summary>
public static class GameCommandLine
{
    /// <summary>
    /// Differs from the 1 that GameLauncher returns for a failed start or a lost bot attempt, so a
    /// calling script can tell a mistyped command from a failed run.
    /// </summary>
    public const int UsageExitCode = 2;

    /// <summary>
    /// The nullable tuple lets Parse see that no size was given and fall back to 540 by 960.
    /// </summary>
    private static readonly Option<(int Width, int Height)?> SizeOption = new("--size")
    {
        Description = "Window size in pixels, for example 540x960",
        HelpName = "WxH",
        CustomParser = ParseSize,
    };

    private static readonly Option<string?> DataDirOption = new("--data-dir")
    {
        Description = "Folder for preferences, caches and logs (default: $XDG_DATA_HOME/landmark-crew or ~/.local/share/landmark-crew)",
        HelpName = "DIR",
    };

    private static readonly Option<string?> ScreenshotOption = new("--screenshot")
    {
        Description = "Draw the frames given by --frames, write this PNG and exit",
        HelpName = "FILE",
    };

    /// <summary>
    /// The parser only makes sure this is a whole number; the lower bound of 1 is checked in Parse,
    /// as it is for --level and --levels.
    /// </summary>
    private static readonly Option<int?> FramesOption = new("--frames")
    {
        Description = "Run this many frames, then exit with code 0",
        HelpName = "N",
        CustomParser = r => ParseWholeNumber(r, "--frames"),
    };

    private static readonly Option<bool> HeadlessOption = new("--headless")
    {
        Description = "Run the game loop on a fixed 60 Hz clock without a window",
    };

    /// <summary>
    /// No range check follows in Parse, so zero and negative seeds are accepted.
    /// </summary>
    private static readonly Option<int?> SeedOption = new("--seed")
    {
        Description = "Fix every random draw so that a run can be repeated",
        HelpName = "N",
        CustomParser = r => ParseWholeNumber(r, "--seed"),
    };

    private static readonly Option<string?> RemoteConfigOption = new("--remote-config")
    {
        Description = "Tune the game with remote values from this JSON file ({\"tag\": \"\", \"remoteParams\": [{\"key\": ..., \"value\": ...}]})",
        HelpName = "FILE",
    };

    private static readonly Option<bool> DevOption = new("--dev")
    {
        Description = "Tester keys: N goes to the next level, P to the previous one",
    };

    private static readonly Option<int?> LevelOption = new("--level")
    {
        Description = "Start at this level number (stored as the player's level before the game scene loads)",
        HelpName = "N",
        CustomParser = r => ParseWholeNumber(r, "--level"),
    };

    /// <summary>
    /// The ZeroOrOne arity lets the flag stand alone. A bare --autoplay then has a null value, just
    /// like an absent one, so Parse looks for the option's result to tell the two apart.
    /// </summary>
    private static readonly Option<string?> AutoplayOption = new("--autoplay")
    {
        Description = "Let the bot play: \"solver\" (the default) plays to win, \"random\" taps at random moments. With --headless: one line per level attempt, exit 0 when every attempt was won; in a window it plays to be watched",
        HelpName = "MODE",
        Arity = ArgumentArity.ZeroOrOne,
    };

    private static readonly Option<string?> AdsOption = new("--ads")
    {
        Description = "Rewarded advertisements: \"overlay\" (a reward break, the default), \"instant\" (watched at once) or \"off\" (never available)",
        HelpName = "MODE",
    };

    /// <summary>
    /// Stays null when absent instead of defaulting to 1 here, so that Parse can refuse --levels
    /// given without the headless bot.
    /// </summary>
    private static readonly Option<int?> LevelsOption = new("--levels")
    {
        Description = "With --autoplay: the number of level attempts to play (default 1)",
        HelpName = "K",
        CustomParser = r => ParseWholeNumber(r, "--levels"),
    };

    private static readonly Option<string?> AudioOutOption = new("--audio-out")
    {
        Description = "Record the mixed sound of the whole run, at the game's own clock, into this 16-bit WAV file (window and headless alike)",
        HelpName = "FILE.wav",
    };

    /// <summary>
    /// The default factory gives this option a value even when the flag is absent, which is why
    /// Parse reads it as non-null.
    /// </summary>
    private static readonly Option<string> SceneOption = new("--scene")
    {
        Description = "Open this scene: Main (the game, the default) or Showcase (the engine at work)",
        HelpName = "NAME",
        DefaultValueFactory = _ => LaunchOptions.MainScene,
    };

    private static readonly Option<DateTimeOffset?> NowOption = new("--now")
    {
        Description = "Start the clock at this moment, for trying day changes (ISO 8601, e.g. 2027-03-01T10:00:00Z); the time service's date wins when one is set",
        HelpName = "ISO-8601",
        CustomParser = ParseNow,
    };

    /// <summary>
    /// Kept as text, unlike the other two addresses: Parse converts it with
    /// TimeServiceSettings.TryParseAddress among its own checks.
    /// </summary>
    private static readonly Option<string?> TimeServiceOption = new("--time-service")
    {
        Description = "Check the connection and take \"today\" from the Date header of this http(s) address (default: \"time_service_url\" in content/Settings/TimeService.json, shipped empty)",
        HelpName = "URL",
    };

    private static readonly Option<bool> OfflineOption = new("--offline")
    {
        Description = "Play without any network check: always connected, \"today\" from the local clock",
    };

    /// <summary>
    /// The panel names are read from SinglePanel when this class is initialised, so the usage text
    /// follows that list.
    /// </summary>
    private static readonly Option<string?> PanelOption = new("--panel")
    {
        Description = $"Open one panel alone over the level at start: {string.Join(", ", SinglePanel.Names)}",
        HelpName = "NAME",
    };

    private static readonly Option<bool> ShowFpsOption = new("--show-fps")
    {
        Description = "Show the frame time and the draw calls in a corner (F3 toggles it)",
    };

    private static readonly Option<bool> HandCursorOption = new("--hand-cursor")
    {
        Description = "Draw a hand at the pointer, for recorded play videos",
    };

    private static readonly Option<Uri?> RemoteConfigUrlOption = new("--remote-config-url")
    {
        Description = "Fetch the remote values from this http(s) address at start-up, within about 3 s (default: \"remote_config_url\" in content/Settings/Services.json, shipped empty)",
        HelpName = "URL",
        CustomParser = ParseAddress,
    };

    private static readonly Option<Uri?> AnalyticsUrlOption = new("--analytics-url")
    {
        Description = "Post the play statistics in batches to this http(s) collector as well as to DATA_DIR/analytics.jsonl (default: \"analytics_collector_url\" in content/Settings/Services.json, shipped empty)",
        HelpName = "URL",
        CustomParser = ParseAddress,
    };

    /// <summary>
    /// Held as text so that Parse can reject anything but yes or no and then turn it into true,
    /// false or null for not answered.
    /// </summary>
    private static readonly Option<string?> ConsentOption = new("--consent")
    {
        Description = "Answer the question about anonymous play statistics ahead: yes or no (stored, as if the player had answered)",
        HelpName = "yes|no",
    };

    /// <summary>Parses the arguments. Returns the options, or an exit code when the run ends here (help or a usage error).</summary>
    public static (LaunchOptions? Options, int ExitCode) Parse(string[] args, TextWriter output, TextWriter error, IDictionary<string, string?> environment)
    {
        var root = Build();
        var result = root.Parse(args);
        // Covers what the library and the custom parsers reject, such as an unknown flag or
        // --frames abc. All these messages are printed, and Parse stops before reading values that
        // failed to convert.
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) error.WriteLine(e.Message);
            error.WriteLine();
            WriteUsage(root, error);
            return (null, UsageExitCode);
        }
        // The parsed action is only inspected here and not invoked, so the usage text goes to the
        // writer the caller passed in.
        if (result.Action is System.CommandLine.Help.HelpAction)
        {
            WriteUsage(root, output);
            return (null, 0);
        }
        // The version option is one the library adds to the root command itself, so it is found by
        // type and not through a field of this class.
        if (root.Options.OfType<VersionOption>().Any(v => result.GetResult(v) is not null))
        {
            output.WriteLine($"landmark-crew {Version}");
            return (null, 0);
        }

        var frames = result.GetValue(FramesOption);
        var screenshot = result.GetValue(ScreenshotOption);
        string? problem = null;
        var scene = result.GetValue(SceneOption)!;
        var level = result.GetValue(LevelOption);
        // Separates an absent flag, which leaves autoplay null, from a bare one, which
        // ParseAutoplay maps to the solver. With the flag given, a null autoplay can then only
        // mean an unknown mode.
        var autoplayGiven = result.GetResult(AutoplayOption) is not null;
        var autoplayText = result.GetValue(AutoplayOption);
        var autoplay = autoplayGiven ? ParseAutoplay(autoplayText) : null;
        var levels = result.GetValue(LevelsOption);
        var adsText = result.GetValue(AdsOption);
        var panel = result.GetValue(PanelOption);
        // Without the flag this is Overlay, so null is left to mean an unknown mode. The chain
        // below rejects that case, which is why the ads value can be unwrapped when the options
        // are built.
        var ads = adsText is null ? AdsMode.Overlay : ParseAds(adsText);
        var timeServiceText = result.GetValue(TimeServiceOption);
        // Filled by TryParseAddress inside the chain below. That branch is reached only when the
        // earlier checks pass, but a failed check ends the run anyway, so an accepted address is
        // in place by the time the options are built.
        Uri? timeService = null;
        var dataDir = result.GetValue(DataDirOption);
        var remoteConfig = result.GetValue(RemoteConfigOption);
        var audioOut = result.GetValue(AudioOutOption);
        // The first check that fails sets the message and the rest are skipped, so order decides
        // what the user reads. For example, an unknown bot mode is reported before --levels is
        // judged, and --levels 0 without the bot is told about the missing flags, not the range.
        // Comparisons such as "frames is < 1" are false for null, so absent options pass. Names
        // are matched exactly, so --scene main is refused.
        if (dataDir is not null && dataDir.Trim().Length == 0) problem = "--data-dir needs a folder";
        else if (remoteConfig is not null && remoteConfig.Trim().Length == 0) problem = "--remote-config needs a file";
        else if (screenshot is not null && screenshot.Trim().Length == 0) problem = "--screenshot needs a file";
        else if (audioOut is not null && audioOut.Trim().Length == 0) problem = "--audio-out needs a file";
        else if (frames is < 1) problem = "--frames must be at least 1";
        else if (level is < 1) problem = "--level must be at least 1";
        else if (!LaunchOptions.Scenes.Contains(scene)) problem = $"--scene takes one of {string.Join(", ", LaunchOptions.Scenes)} (got '{scene}')";
        else if (screenshot is not null && frames is null) problem = "--screenshot needs --frames N";
        else if (screenshot is not null && result.GetValue(HeadlessOption)) problem = "--screenshot needs a window; it cannot be combined with --headless";
        else if (autoplayGiven && autoplay is null) problem = $"--autoplay takes solver or random (got '{autoplayText}')";
        else if (adsText is not null && ads is null) problem = $"--ads takes overlay, instant or off (got '{adsText}')";
        else if (levels is not null && (autoplay is null || !result.GetValue(HeadlessOption))) problem = "--levels counts the bot's level attempts: it needs --headless --autoplay";
        else if (levels is < 1) problem = "--levels must be at least 1";
        else if (panel is not null && !SinglePanel.Names.Contains(panel)) problem = $"--panel takes one of {string.Join(", ", SinglePanel.Names)} (got '{panel}')";
        else if (panel is not null && !SinglePanel.IsBuilt(panel)) problem = $"--panel {panel}: that panel is not built yet (built: {string.Join(", ", SinglePanel.BuiltNames())})";
        else if (result.GetValue(HeadlessOption) && (result.GetValue(ShowFpsOption) || result.GetValue(HandCursorOption))) problem = "--show-fps and --hand-cursor draw in the window; they cannot be combined with --headless";
        else if (autoplay is not null && frames is not null && result.GetValue(HeadlessOption)) problem = "--autoplay runs until its levels are played; it cannot be combined with --frames";
        else if (timeServiceText is not null && !TimeServiceSettings.TryParseAddress(timeServiceText, out timeService)) problem = $"--time-service takes an http or https address (got '{timeServiceText}')";
        else if (timeServiceText is not null && result.GetValue(OfflineOption)) problem = "--offline plays without a time service; it cannot be combined with --time-service";
        else if (result.GetValue(ConsentOption) is { } consent && consent is not ("yes" or "no")) problem = $"--consent takes yes or no (got '{consent}')";
        else if (result.GetValue(OfflineOption) && (result.GetValue(RemoteConfigUrlOption) ?? result.GetValue(AnalyticsUrlOption)) is not null) problem = "--offline uses no network; it cannot be combined with --remote-config-url or --analytics-url";
        if (problem is not null)
        {
            error.WriteLine(problem);
            error.WriteLine();
            WriteUsage(root, error);
            return (null, UsageExitCode);
        }

        // From here on the values have passed the checks. The fallbacks written below, such as
        // 540, 960 and 1 level, override the initial values in LaunchOptions, so for a
        // command-line run a default has to be changed here.
        var size = result.GetValue(SizeOption);
        return (new LaunchOptions
        {
            Width = size?.Width ?? 540,
            Height = size?.Height ?? 960,
            DataDirectory = dataDir ?? DefaultDataDirectory(environment),
            ScreenshotPath = screenshot is null ? null : Path.GetFullPath(screenshot),
            Frames = frames,
            Headless = result.GetValue(HeadlessOption),
            Seed = result.GetValue(SeedOption),
            RemoteConfigPath = remoteConfig is null ? null : Path.GetFullPath(remoteConfig),
            Dev = result.GetValue(DevOption),
            Scene = scene,
            Level = level,
            Autoplay = autoplay,
            Levels = levels ?? 1,
            Ads = ads!.Value,
            Now = result.GetValue(NowOption),
            TimeService = timeService,
            Offline = result.GetValue(OfflineOption),
            AudioOutPath = audioOut is null ? null : Path.GetFullPath(audioOut),
            Panel = panel,
            ShowFps = result.GetValue(ShowFpsOption),
            HandCursor = result.GetValue(HandCursorOption),
            RemoteConfigUrl = result.GetValue(RemoteConfigUrlOption),
            AnalyticsUrl = result.GetValue(AnalyticsUrlOption),
            Consent = result.GetValue(ConsentOption) is { } answer ? answer == "yes" : null,
        }, 0);
    }

    /// <summary>
    /// Null text means the flag stood alone, and a null result means an unknown mode. Call it only
    /// when the flag was given, or an absent flag would start the solver.
    /// </summary>
    private static AutoplayMode? ParseAutoplay(string? text) => text switch
    {
        null or "solver" => AutoplayMode.Solver,
        "random" => AutoplayMode.Random,
        _ => null,
    };

    /// <summary>
    /// Returns null for an unknown mode, which Parse turns into a usage error.
    /// </summary>
    private static AdsMode? ParseAds(string text) => text switch
    {
        "overlay" => AdsMode.Overlay,
        "instant" => AdsMode.Instant,
        "off" => AdsMode.Off,
        _ => null,
    };

    /// <summary>$XDG_DATA_HOME/landmark-crew, else ~/.local/share/landmark-crew.</summary>
    public static string DefaultDataDirectory(IDictionary<string, string?> environment)
    {
        // A blank or relative XDG_DATA_HOME is ignored. With XDG_DATA_HOME=data and
        // HOME=/home/player, the result is /home/player/.local/share/landmark-crew.
        if (environment.TryGetValue("XDG_DATA_HOME", out var xdg) && !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, "landmark-crew");
        // Variables come from the dictionary passed in; the system is asked for the profile folder
        // only when HOME is missing or blank.
        var home = environment.TryGetValue("HOME", out var h) && !string.IsNullOrWhiteSpace(h)
            ? h
            : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "landmark-crew");
    }

    /// <summary>
    /// A new option field must also be added to this list, or the parser will reject its flag as
    /// unknown. The root command brings its own help and version options, which Parse relies on.
    /// </summary>
    private static RootCommand Build()
    {
        var root = new RootCommand("Landmark Crew: tap toolboxes, send the workers, build the landmark.");
        foreach (var o in (Option[])[SizeOption, DataDirOption, ScreenshotOption, FramesOption, HeadlessOption, SeedOption, RemoteConfigOption, DevOption, SceneOption, LevelOption, AutoplayOption, LevelsOption, AdsOption, NowOption, TimeServiceOption, OfflineOption, AudioOutOption, PanelOption, ShowFpsOption, HandCursorOption, RemoteConfigUrlOption, AnalyticsUrlOption, ConsentOption])
            root.Options.Add(o);
        return root;
    }

    /// <summary>
    /// Lets the library print its help by parsing and invoking --help on the same root command.
    /// Both streams go to the one writer, so the caller decides whether usage lands in the normal
    /// or the error output.
    /// </summary>
    private static void WriteUsage(RootCommand root, TextWriter writer)
    {
        root.Parse("--help").Invoke(new InvocationConfiguration { Output = writer, Error = writer });
    }

    /// <summary>
    /// A time without an offset is read as local time, while one ending in Z or carrying an offset
    /// keeps it. The invariant culture makes the same text parse alike on every machine.
    /// </summary>
    private static DateTimeOffset? ParseNow(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        if (DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var now))
            return now;
        result.AddError($"--now takes a date and time in ISO 8601, for example 2027-03-01T10:00:00Z (got '{text}')");
        return null;
    }

    /// <summary>The game's version as built (the informational version without the source revision).</summary>
    public static string Version
    {
        get
        {
            var text = typeof(GameCommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
            // Cuts the text at the first plus sign, where build metadata begins in a semantic
            // version; without one the whole text is returned.
            var plus = text.IndexOf('+', StringComparison.Ordinal);
            return plus < 0 ? text : text[..plus];
        }
    }

    /// <summary>
    /// Anything but exactly one token becomes empty text, which fails to parse and ends in the
    /// error below; the other custom parsers do the same. The flag name is passed in for the
    /// message.
    /// </summary>
    private static int? ParseWholeNumber(ArgumentResult result, string flag)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        // A sign is allowed, so --frames -3 parses here and Parse then answers that it must be at
        // least 1. Spaces, decimal points, thousands separators and numbers too large for an int
        // are refused.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) return n;
        result.AddError($"{flag} takes a whole number (got '{text}')");
        return null;
    }

    private static Uri? ParseAddress(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        if (!string.IsNullOrWhiteSpace(text) && ServiceAddress.TryParse(text, out var address, out var problem))
            return address;
        // The option's name is taken from the parent result because two options share this parser.
        // The cast holds as long as it is used for options and not for plain arguments.
        result.AddError($"{((OptionResult)result.Parent!).Option.Name} takes an http or https address (got '{text}')");
        return null;
    }

    /// <summary>
    /// Splits at x or X and needs exactly two parts, so 540x960 gives (540, 960) while 540x and
    /// 1x2x3 fail. NumberStyles.None refuses signs and spaces, and both limits are inclusive:
    /// 100x8192 passes and 99x960 does not.
    /// </summary>
    private static (int, int)? ParseSize(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 100 and <= 8192 && h is >= 100 and <= 8192)
            return (w, h);
        result.AddError($"--size takes WIDTHxHEIGHT in pixels, each 100 to 8192 (got '{text}')");
        return null;
    }
}
