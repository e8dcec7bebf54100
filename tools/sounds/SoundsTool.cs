/*
 * Renders the table of sounds to WAV files in a folder given on the command line. A table row
 * holds a file name, a peak level and a Track built by chained calls, each of which mixes another
 * strike or breath of noise into the same samples. RunAsync has ToWav scale the mix to its peak
 * and writes the result. The noise uses a fixed seed, so a sound does not change from run to run
 * unless its row or Track does.
 */
namespace Toravel.Pelorus.Tools;

/// <summary>Makes the game's sounds: wood for the board, marimba and bells in C major for everything else.</summary>
internal sealed class SoundsTool : ITool
{
    public string Name => "sounds";

    public string Summary => "FOLDER  Writes the game's sounds; they ship from content/Sounds.";

    /// <summary>What is heard at every move is quieter than what is heard once a game.</summary>
    public static IEnumerable<(string Name, double Peak, Track Track)> Sounds =>
        [
            ("select", 0.14, new Track(0.1).Knock(0, 620)),
            ("move", 0.07, new Track(0.3).Brush(0, 0.28, 0.12)),
            ("down", 0.34, new Track(0.16).Knock(0, 330).Knock(0.003, 170, 0.6)),
            ("pick", 0.38, new Track(0.22).Knock(0, 520).Knock(0.055, 390, 0.7)),
            ("button-click", 0.14, new Track(0.09).Marimba(0, 79, decay: 0.018)),
            ("clock", 0.16, new Track(1).Knock(0, 1100).Knock(0.5, 880, 0.8)),
            ("lock-close", 0.24, new Track(0.25).Knock(0, 900, 0.5).Knock(0.08, 450)),
            ("correct", 0.26, new Track(0.9).Chime(0, 0.09, 79, 84)),
            ("wrong", 0.26, new Track(0.7).Tune(0, 0.13, 58, 55)),
            ("coins", 0.2, new Track(0.5).Bell(0, 91, decay: 0.05).Bell(0.06, 96, decay: 0.09)),
            ("stars", 0.2, new Track(1).Chime(0, 0.05, 84, 88, 91, 96)),
            ("award", 0.28, new Track(1.2).Marimba(0, 60).Chime(0, 0.08, 72, 79, 84)),
            ("achievement-collect", 0.28, new Track(1.3).Marimba(0, 65).Chime(0, 0.07, 77, 81, 84, 89)),
            ("wheel-prize", 0.3, new Track(1.4).Tune(0, 0.06, 67, 72, 76, 79).Chime(0.26, 0.06, 84, 88, 91)),
            ("invite-received", 0.26, new Track(1.1).Chime(0, 0.16, 81, 76)),
            ("invite-accepted", 0.26, new Track(1.1).Chime(0, 0.1, 72, 76, 79)),
            ("victory", 0.34, new Track(1.7).Tune(0, 0.11, 60, 64, 67, 72).Chime(0.48, 0.02, 72, 76, 79, 84)),
            (
                "firework",
                0.2,
                new Track(0.8)
                    .Knock(0, 140)
                    .Brush(0, 0.08, 0.9)
                    .Brush(0.06, 0.55, 0.85, 0.25)
                    .Knock(0.12, 2600, 0.25)
                    .Knock(0.19, 3100, 0.2)
                    .Knock(0.27, 2300, 0.2)
                    .Knock(0.36, 2900, 0.15)
            ),
            ("defeat", 0.26, new Track(1.6).Tune(0, 0.2, 67, 64, 62).Marimba(0.62, 57, decay: 0.25)),
            (
                "fanfare",
                0.34,
                new Track(1.9).Tune(0, 0.1, 67, 67, 67).Tune(0.34, 0.18, 72, 76).Chime(0.7, 0.02, 72, 79, 84, 88)
            ),
        ];

    /// <summary>
    /// Returns 0 on success and 2 on wrong usage; file errors are not caught and surface as
    /// exceptions.
    /// </summary>
    public async Task<int> RunAsync(string[] args)
    {
        // Matches exactly one argument, so both a missing folder and an extra word print the
        // usage.
        if (args is not [var folder])
        {
            Console.Error.WriteLine("Usage: ./tool sounds FOLDER");
            return 2;
        }

        // Does nothing if the folder exists, so the tool can be run again over its earlier output.
        Directory.CreateDirectory(folder);
        // The getter builds new tracks on each read, and the loop reads it once.
        foreach (var (name, peak, track) in Sounds)
        {
            // Peak sets the loudness, so gains within a row matter only relative to each other:
            // "select" at 0.14 tops out near 4587 of 32767, before the closing fade. An existing
            // file of that name is overwritten.
            await File.WriteAllBytesAsync(Path.Combine(folder, $"{name}.wav"), track.ToWav(peak));
        }

        return 0;
    }
}
