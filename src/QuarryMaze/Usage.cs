/*
 * Supplies the help text that Program prints on standard output, and the name of the option that
 * asks for it. Program also quotes that name after a command-line error, so both places follow the
 * one constant. The text is written by hand and nothing here ties it to the parser, so a changed
 * option or default must be edited here too.
 */
namespace QuarryMaze;

/// <summary>The executable's options, as <c>--help</c> prints them.</summary>
public static class Usage
{
    public const string HelpOption = "--help";

    /// <summary>
    /// In a raw string the indentation of the closing quotes is cut from each line: a line indented
    /// by ten spaces here prints with two. No line of text may start left of those quotes, or the
    /// file does not compile.
    /// </summary>
    public const string Text = """
        Usage: QuarryMaze [options]
          --level N               play the level the game shows as level N (counted from 1, as in the lobby)
          --level-file PATH       play any level file (.json)
          --play                  start playing at once, as the lobby's Play button does
          --empty                 the same window with nothing in the scene but the camera (a baseline)
          --frames N              run N frames and close
          --screenshot FILE.png   with --frames: save the last frame
          --audio-out FILE.wav    also write everything the mixer produces to a 16-bit WAV file, device or not
          --size WxH              open the window at W by H pixels (default 540x960, portrait)
          --press FRAME:KEY       press KEY (Enter, Escape, F11, ...) on frame FRAME, counted from 1; repeatable
          --frame-stats FILE.json with --frames: write frame times after the first second (median, p95, worst),
                                  one level change asked for after the first second, start-up to the first
                                  frame and peak memory; frames run unpaced
          --autoplay              play by itself through the stick, Enter and the buttons; one line per level
            --levels N            with --autoplay: finish N levels (default: the authored list)
            --headless            with --autoplay: no window, frames as fast as the machine allows
          --check-content         read all content as the game would, list every fault and close
          --help                  show this text
        """;
}
