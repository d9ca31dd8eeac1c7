namespace Paradrop.Desktop.CommandLine;

/// <summary>The text printed by --help.</summary>
internal static class UsageText
{
    /// <summary>The usage summary, one option per line.</summary>
    public const string Text = """
        Paradrop: a military shooter.

        usage: Paradrop.Desktop [options]

          --headless             no window and no audio device; everything else runs
          --data-dir DIR         where prefs.json, game.log and analytics.jsonl live
          --scene NAME           start in the named scene
          --level N              store N as the selected level and open the gameplay scene
          --seed N               the random seed (default: a fresh one each run)
          --fixed-dt S           every frame lasts S seconds (deterministic runs); default: the real clock
          --frames N             stop after N frames
          --seconds S            stop after S seconds of frame time
          --script FILE          play timed inputs from a JSON-lines file
          --screenshot FILE      window mode: write a PNG of the last frame before quitting
          --ads MODE             available (default) or unavailable (no rewarded video ever)
          --width W, --height H  window size in pixels (default 1280 x 720)
          --fullscreen           cover the whole screen
          --quiet                keep the log off standard output
          --help                 show this text

        exit codes: 0 success, 1 unexpected error, 2 bad command line or script file,
                    3 a script step that could not be carried out
        """;
}
