/*
 * Builds a script of 1500 random steps from a seed, plays it through the runner and requires exit
 * code 0 and a closing snapshot from late in the run. Each step is one input line followed by a
 * few frames. The seed alone decides the script, so a failing case can be played again.
 */
using System.Text;
using Lanternfall.Game.Tests.Fixtures;

namespace Lanternfall.Game.Tests.Scenarios;

/// <summary>Long runs of random keys, pad and mouse input and channel raises never make the game fail.</summary>
public sealed class RandomInputTests
{
    private static readonly string[] Keys =
        ["enter", "upArrow", "downArrow", "leftArrow", "rightArrow", "b", "space", "e", "j", "k", "l", "escape", "w", "a", "s", "d", "leftShift"];

    private static readonly string[] Channels = ["newGame", "backToMenu", "loadData", "saveData", "pause", "cameraShake"];

    private static readonly string[] PadButtons = ["buttonSouth", "buttonEast", "dpad/up", "dpad/down", "leftTrigger"];

    [Theory]
    [InlineData(2024)]
    [InlineData(31337)]
    [InlineData(1234)]
    public void Random_input_for_thousands_of_frames_ends_the_script_normally(int seed)
    {
        var random = new Random(seed);
        var script = new StringBuilder();
        for (int i = 0; i < 1500; i++)
        {
            double r = random.NextDouble();
            // The arms are tried in order, so each covers the gap above the one before: 0.55
            // raises a channel and 0.65 is a pad line. Half the steps are taps and a fifth are
            // left mouse button lines.
            script.AppendLine(r switch
            {
                < 0.5 => $"tap {Keys[random.Next(Keys.Length)]}",
                < 0.6 => $"raise {Channels[random.Next(Channels.Length)]}",
                < 0.7 => $"pad {PadButtons[random.Next(PadButtons.Length)]} {(random.Next(2) == 0 ? "down" : "up")}",
                < 0.8 => $"mouse move {random.Next(321)} {random.Next(181)}",
                _ => $"mouse left {(random.Next(2) == 0 ? "down" : "up")}",
            });
            // The upper bound is exclusive, so a step runs 1 to 11 frames, 6 on average, or about
            // 9000 over the script. That is well above the 5000 required below.
            script.AppendLine($"frames {random.Next(1, 12)}");
        }
        script.AppendLine("snapshot");

        var result = RunnerResult.Run(script.ToString());

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Err}");
        // The menu's Quit may end a run early; these seeds play the whole script.
        Assert.Contains("\"frame\":", result.Out);
        var frame = System.Text.Json.JsonDocument.Parse(result.Out.Trim()).RootElement.GetProperty("frame").GetInt64();
        Assert.True(frame > 5000, $"the run ended at frame {frame}");
    }
}
