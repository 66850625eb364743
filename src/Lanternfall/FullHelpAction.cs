/*
 * Runs the wrapped help action first, then appends two titled, indented sections to the configured
 * output, so the extra text lands below the library's own usage and options.
 */
using System.CommandLine;
using System.CommandLine.Invocation;

namespace Lanternfall;

/// <summary>The library's help (usage and options), followed by the runner's script lines and the exit codes.</summary>
internal sealed class FullHelpAction(CommandLineAction options) : SynchronousCommandLineAction
{
    public override int Invoke(ParseResult parseResult)
    {
        // An action that is not synchronous is not run here: the sections below still print and
        // the exit code is 0.
        int code = options is SynchronousCommandLineAction sync ? sync.Invoke(parseResult) : 0;
        var output = parseResult.InvocationConfiguration.Output;
        Section(output, "Script lines (one a line):", LaunchCommand.ScriptLines);
        Section(output, "Exit codes:", LaunchCommand.ExitCodes);
        return code;
    }

    private static void Section(TextWriter output, string title, string[] lines)
    {
        output.WriteLine(title);
        foreach (var line in lines)
            output.WriteLine("  " + line);
        output.WriteLine();
    }
}
