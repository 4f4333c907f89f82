using System.Globalization;
using Gatefall.Engine;

namespace Gatefall.Desktop;

/// <summary>
/// Command-line switches of the desktop program. The game itself takes none; these exist for
/// development, tests, CI and benchmarks: the development keys, the full log in the terminal, a fixed
/// number of frames, exporting frames, the window size.
/// </summary>
public sealed record DesktopOptions
{
    /// <summary>Open the engine showcase instead of the game.</summary>
    public bool Showcase { get; init; }
    /// <summary>Quit after this many frames (0 = run until closed).</summary>
    public int Frames { get; init; }
    /// <summary>Export the final frame here as PNG.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Window size in screen units; null = sized from the monitor.</summary>
    public int? Width { get; init; }
    public int? Height { get; init; }
    /// <summary>Open the window hidden (tests that only need the canvas).</summary>
    public bool Hidden { get; init; }
    /// <summary>Show the busy room the renderer benchmark draws.</summary>
    public bool BusyRoom { get; init; }
    /// <summary>Let the game play itself through its own input (a demo; screenshots of a real run).</summary>
    public bool Autoplay { get; init; }
    /// <summary>Autoplay that also pauses, falls, revives and falls again in the first fight (pictures of the run's ends).</summary>
    public bool RunEnds { get; init; }
    /// <summary>With autoplay: the run's dialogs are answered with the keys instead of taps (pictures of the focus ring).</summary>
    public bool AnswerByKeys { get; init; }
    /// <summary>Export a frame every this many frames into <see cref="ShotsFolder"/> (0 = none).</summary>
    public int ShotEvery { get; init; }
    public string? ShotsFolder { get; init; }
    /// <summary>Keys to press, each held for one frame at its frame number (scripted screenshots of menus).</summary>
    public IReadOnlyList<(int Frame, string Key)> KeyPresses { get; init; } = Array.Empty<(int, string)>();
    /// <summary>Write the music, the effects and a busy fight's mix as WAV files into this folder, then quit.</summary>
    public string? RenderAudioFolder { get; init; }
    /// <summary>Rooms every run plays after the start room instead of the chapter's draw ("chapter:degree:room", comma-separated).</summary>
    public IReadOnlyList<Model.RoomModel>? Rooms { get; init; }
    /// <summary>Quit once the first frame of the home screen is on screen, printing how long the start took (launch measurements).</summary>
    public bool ExitWhenReady { get; init; }
    /// <summary>The development shortcuts: Z offers a free skill, A shakes the camera.</summary>
    public bool Dev { get; init; }
    /// <summary>Every log line in the terminal too, not only warnings and errors.</summary>
    public bool Verbose { get; init; }
    /// <summary>Wait for the display's refresh when presenting (off for measuring).</summary>
    public bool VSync { get; init; } = true;
    /// <summary>Print the balance report (this many autopiloted runs per chapter and talent level), then quit; no window.</summary>
    public int BalanceRuns { get; init; }
    /// <summary>The chapters the balance report plays (all of the chapter table when none are named).</summary>
    public IReadOnlyList<int>? BalanceChapters { get; init; }
    /// <summary>The talent levels the balance report plays (none, half and full when none are named).</summary>
    public IReadOnlyList<Gatefall.Game.Balance.TalentLevel>? BalanceTalents { get; init; }
    /// <summary>Runs the balance report plays at once, each in a process of its own.</summary>
    public int Jobs { get; init; }
    /// <summary>Play one balance run ("chapter:talents:seed") headless and print its outcome line; the report's worker.</summary>
    public (int Chapter, Gatefall.Game.Balance.TalentLevel Talents, int Seed)? BalanceRun { get; init; }

    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Next() => i + 1 < args.Count ? args[++i] : null;
            switch (a)
            {
                case "--showcase": o = o with { Showcase = true }; break;
                case "--hidden": o = o with { Hidden = true }; break;
                case "--busy-room": o = o with { BusyRoom = true }; break;
                case "--no-vsync": o = o with { VSync = false }; break;
                case "--exit-when-ready": o = o with { ExitWhenReady = true }; break;
                case "--autoplay": o = o with { Autoplay = true }; break;
                case "--dev": o = o with { Dev = true }; break;
                case "--verbose": o = o with { Verbose = true }; break;
                case "--run-ends": o = o with { Autoplay = true, RunEnds = true }; break;
                case "--answer-by-keys": o = o with { AnswerByKeys = true }; break;
                case "--shots":
                    var folder = Next();
                    if (string.IsNullOrWhiteSpace(folder)) Log.Warning("--shots needs a folder; ignored.");
                    else o = o with { ShotsFolder = folder };
                    break;
                case "--shot-every":
                    if (int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int every) && every > 0)
                        o = o with { ShotEvery = every };
                    else Log.Warning("--shot-every needs a positive number; ignored.");
                    break;
                case "--frames":
                    if (int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0)
                        o = o with { Frames = n };
                    else Log.Warning("--frames needs a positive number; ignored.");
                    break;
                case "--render-audio":
                    var audioFolder = Next();
                    if (string.IsNullOrWhiteSpace(audioFolder)) Log.Warning("--render-audio needs a folder; ignored.");
                    else o = o with { RenderAudioFolder = audioFolder };
                    break;
                case "--screenshot":
                    var path = Next();
                    if (string.IsNullOrWhiteSpace(path)) Log.Warning("--screenshot needs a file path; ignored.");
                    else o = o with { ScreenshotPath = path };
                    break;
                case "--keys":
                    if (TryParseKeys(Next(), out var presses)) o = o with { KeyPresses = presses };
                    else Log.Warning("--keys needs FRAME:KEY pairs separated by commas, e.g. 60:Right,120:Enter; ignored.");
                    break;
                case "--rooms":
                    if (TryParseRooms(Next(), out var rooms)) o = o with { Rooms = rooms };
                    else Log.Warning("--rooms needs chapter:degree:room[,chapter:degree:room...], e.g. 1:4:1; ignored.");
                    break;
                case "--balance":
                    if (int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int runs) && runs > 0)
                        o = o with { BalanceRuns = runs };
                    else Log.Warning("--balance needs a positive number of runs; ignored.");
                    break;
                case "--balance-chapters":
                    if (TryParseList<int>(Next(), s => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int c) && c >= 1 ? c : null, out var chapters))
                        o = o with { BalanceChapters = chapters };
                    else Log.Warning("--balance-chapters needs chapter numbers, e.g. 1,2,3; ignored.");
                    break;
                case "--balance-talents":
                    if (TryParseList<Gatefall.Game.Balance.TalentLevel>(Next(), s => Gatefall.Game.Balance.TalentLevels.TryParse(s, out var t) ? t : null, out var talents))
                        o = o with { BalanceTalents = talents };
                    else Log.Warning("--balance-talents needs none, half or full, comma-separated; ignored.");
                    break;
                case "--jobs":
                    if (int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int jobs) && jobs is > 0 and <= 64)
                        o = o with { Jobs = jobs };
                    else Log.Warning("--jobs needs a number from 1 to 64; ignored.");
                    break;
                case "--balance-run":
                    var spec = Next()?.Split(':');
                    if (spec is { Length: 3 } && int.TryParse(spec[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int chapter) && chapter >= 1
                        && Gatefall.Game.Balance.TalentLevels.TryParse(spec[1], out var level)
                        && int.TryParse(spec[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
                        o = o with { BalanceRun = (chapter, level, seed) };
                    else Log.Warning("--balance-run needs chapter:talents:seed, e.g. 2:half:7; ignored.");
                    break;
                case "--size":
                    if (TryParseSize(Next(), out int w, out int h)) o = o with { Width = w, Height = h };
                    else Log.Warning("--size needs WIDTHxHEIGHT, e.g. 540x960; ignored.");
                    break;
                default:
                    Log.Warning($"Unknown option {a}; ignored.");
                    break;
            }
        }
        return o;
    }

    private static bool TryParseKeys(string? text, out List<(int, string)> presses)
    {
        presses = new List<(int, string)>();
        if (string.IsNullOrWhiteSpace(text)) return false;
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int colon = part.IndexOf(':');
            if (colon <= 0 || colon == part.Length - 1
                || !int.TryParse(part.AsSpan(0, colon), NumberStyles.Integer, CultureInfo.InvariantCulture, out int frame) || frame < 0)
                return false;
            presses.Add((frame, part[(colon + 1)..]));
        }
        return presses.Count > 0;
    }

    private static bool TryParseRooms(string? text, out List<Model.RoomModel> rooms)
    {
        rooms = new List<Model.RoomModel>();
        if (string.IsNullOrWhiteSpace(text)) return false;
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var n = part.Split(':');
            if (n.Length != 3 || !int.TryParse(n[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int c)
                || !int.TryParse(n[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int d)
                || !int.TryParse(n[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int r) || r < 1)
                return false;
            rooms.Add(new Model.RoomModel(c, d, r));
        }
        return rooms.Count > 0;
    }

    private static bool TryParseList<T>(string? text, Func<string, T?> parse, out List<T> values) where T : struct
    {
        values = new List<T>();
        if (string.IsNullOrWhiteSpace(text)) return false;
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (parse(part) is not { } value) return false;
            if (!values.Contains(value)) values.Add(value);
        }
        return values.Count > 0;
    }

    private static bool TryParseSize(string? text, out int w, out int h)
    {
        w = h = 0;
        if (text == null) return false;
        int x = text.IndexOfAny(new[] { 'x', 'X' });
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.Integer, CultureInfo.InvariantCulture, out w)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out h)
            && w >= 90 && h >= 160 && w <= 8192 && h <= 8192;
    }
}
