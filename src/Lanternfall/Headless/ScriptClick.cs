using Lanternfall.Engine.Core;
using Lanternfall.Engine.UI;

namespace Lanternfall.Headless;

/// <summary>
/// "click NAME": presses the UI button on the object of that name as a mouse click would: only a button
/// that is shown and can be pressed reacts. No such button is a script error.
/// </summary>
public static class ScriptClick
{
    public static void Press(ScriptLine line, GameRuntime runtime)
    {
        var name = line.Arg(0);
        UiButton? found = null;
        foreach (var o in runtime.Objects)
        {
            if (o.IsDestroyed || o.IsUnloading || o.Name != name || o.GetComponent<UiButton>() is not { } button)
                continue;
            // Of several objects of one name, the one shown now is the one a player could click.
            if (found is null || button.CanBeSelected)
                found = button;
        }
        if (found is null)
            throw new ScriptError(line.Number, line.Text, $"there is no UI button on an object named \"{name}\"");
        if (!found.CanBeSelected)
            throw new ScriptError(line.Number, line.Text, $"the button \"{name}\" is hidden or cannot be pressed now");
        found.Click();
    }
}
