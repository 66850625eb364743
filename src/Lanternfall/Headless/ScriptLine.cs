namespace Lanternfall.Headless;

/// <summary>One line of a runner script, read and checked: its verb, its words and the text after the verb's fixed words.</summary>
public sealed record ScriptLine(int Number, string Text, ScriptVerb Verb, IReadOnlyList<string> Words)
{
    /// <summary>The words after the verb.</summary>
    public string Arg(int i) => Words[i];
}
