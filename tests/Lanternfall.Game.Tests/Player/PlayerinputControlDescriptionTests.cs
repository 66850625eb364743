/*
 * Pins down what PlayerinputControl builds from its JSON description: maps, actions, bindings,
 * control schemes and ids, with their order. Most tests construct the control on a fresh
 * InputRuntime and compare its asset with literal lists, so an edit to the description must be
 * matched here. Runs condenses the long UI binding list into counts per group. Without cuts one
 * map or action out of the JSON, and the construction from that text must then fail and leave no
 * action set registered.
 */
using System.Text.Json.Nodes;
using Lanternfall.Engine.Input;
using Lanternfall.Game.Player;

namespace Lanternfall.Game.Tests.Player;

public sealed class PlayerinputControlDescriptionTests
{
    // (action, path, composite or part name, groups); a composite row holds its kind as the path.
    public static TheoryData<int, string, string, string, string> GameplayRows => new()
    {
        { 1, "Move", "Dpad", "WASD", "" },
        { 2, "Move", "<Keyboard>/w", "up", ";Keyboard&Mouse" },
        { 3, "Move", "<Keyboard>/upArrow", "up", ";Keyboard&Mouse" },
        { 4, "Move", "<Keyboard>/s", "down", ";Keyboard&Mouse" },
        { 5, "Move", "<Keyboard>/downArrow", "down", ";Keyboard&Mouse" },
        { 6, "Move", "<Keyboard>/a", "left", ";Keyboard&Mouse" },
        { 7, "Move", "<Keyboard>/leftArrow", "left", ";Keyboard&Mouse" },
        { 8, "Move", "<Keyboard>/d", "right", ";Keyboard&Mouse" },
        { 9, "Move", "<Keyboard>/rightArrow", "right", ";Keyboard&Mouse" },
        { 10, "Move", "<Gamepad>/leftStick", "", "Gamepad" },
        { 11, "Move", "2DVector", "sbszj", "" },
        { 12, "Move", "<Gamepad>/dpad/up", "up", "Gamepad" },
        { 13, "Move", "<Gamepad>/dpad/down", "down", "Gamepad" },
        { 14, "Move", "<Gamepad>/dpad/left", "left", "Gamepad" },
        { 15, "Move", "<Gamepad>/dpad/right", "right", "Gamepad" },
        { 16, "Jump", "<Keyboard>/space", "", "Keyboard&Mouse" },
        { 17, "Jump", "<Gamepad>/buttonSouth", "", "Gamepad" },
        { 18, "Walk Button", "<Keyboard>/leftShift", "", "Keyboard&Mouse" },
        { 19, "Walk Button", "<Gamepad>/leftTrigger", "", "Gamepad" },
        { 20, "Attack", "<Keyboard>/j", "", "Keyboard&Mouse" },
        { 21, "Attack", "<Gamepad>/buttonWest", "", "Gamepad" },
        { 22, "Attack", "<Gamepad>/rightShoulder", "", "Gamepad" },
        { 23, "Slide", "<Keyboard>/l", "", "Keyboard&Mouse" },
        { 24, "Slide", "<Gamepad>/leftShoulder", "", "Gamepad" },
        { 25, "Confirm", "<Keyboard>/e", "", "Keyboard&Mouse" },
        { 26, "Confirm", "<Gamepad>/buttonEast", "", "Gamepad" },
        { 27, "Attack2", "<Keyboard>/k", "", "Keyboard&Mouse" },
        { 28, "Attack2", "<Gamepad>/buttonNorth", "", "Gamepad" },
        { 29, "Attack2", "<Gamepad>/rightTrigger", "", "Gamepad" },
    };

    [Theory]
    [MemberData(nameof(GameplayRows))]
    public void Gameplay_bindings_are_stored_as_listed(int row, string action, string path, string name, string groups)
    {
        using var t = new InputRuntime();
        var bindings = new PlayerinputControl(t.Runtime).asset.Map("Gameplay").Bindings;
        // Checked for each row, so a binding added beyond the table fails the test as well.
        Assert.Equal(29, bindings.Count);
        // Rows count from 1 and the list from 0: row 16, Jump on the space key, is bindings[15].
        // Moving a binding therefore fails even when its content is unchanged.
        var b = bindings[row - 1];
        Assert.Equal((action, path, name, groups), (b.Action, b.Path, b.Name, b.Groups));
        // A composite is known by its kind in the path column and a part by its direction name.
        // Row 10, the left stick, has an empty name and is neither.
        Assert.Equal(path is "Dpad" or "2DVector", b.IsComposite);
        Assert.Equal(name is "up" or "down" or "left" or "right", b.IsPart);
    }

    [Fact]
    public void The_actions_are_stored_in_order_with_their_types_and_checks()
    {
        using var t = new InputRuntime();
        var control = new PlayerinputControl(t.Runtime);
        Assert.Equal("PlayerinputControl", control.asset.Name);
        Assert.Equal(["Gameplay", "UI"], control.asset.Maps.Select(m => m.Name));
        // Each text is map/action, kind, expected control and initial state check. "Gameplay/Walk
        // Button Button Button False" thus reads as the action "Walk Button", of kind Button,
        // expecting a Button, without the check. Enumerating the control yields the actions of
        // both maps in stored order.
        Assert.Equal([
            "Gameplay/Move Value Vector2 True", "Gameplay/Jump Button Button False", "Gameplay/Walk Button Button Button False",
            "Gameplay/Attack Button Button False", "Gameplay/Slide Button Button False", "Gameplay/Confirm Button Button False",
            "Gameplay/Attack2 Button Button False",
            "UI/Navigate PassThrough Vector2 False", "UI/Submit Button Button False", "UI/Cancel Button Button False",
            "UI/Point PassThrough Vector2 True", "UI/Click PassThrough Button True", "UI/ScrollWheel PassThrough Vector2 False",
            "UI/MiddleClick PassThrough Button False", "UI/RightClick PassThrough Button False",
            "UI/TrackedDevicePosition PassThrough Vector3 False", "UI/TrackedDeviceOrientation PassThrough Quaternion False",
        ], control.Select(a => $"{a} {a.Kind} {a.ExpectedControl} {a.InitialStateCheck}"));

        var gameplay = control.Gameplay;
        // Compares each property with the action found by its name, which catches two properties
        // that are swapped. The name in the asset has a space, "Walk Button", while the property
        // has none.
        Assert.Equal(
            [control.asset.FindAction("Gameplay/Move"), control.asset.FindAction("Gameplay/Jump"), control.asset.FindAction("Gameplay/Walk Button"),
             control.asset.FindAction("Gameplay/Attack"), control.asset.FindAction("Gameplay/Slide"), control.asset.FindAction("Gameplay/Confirm"),
             control.asset.FindAction("Gameplay/Attack2")],
            [gameplay.Move, gameplay.Jump, gameplay.WalkButton, gameplay.Attack, gameplay.Slide, gameplay.Confirm, gameplay.Attack2]);
        Assert.Equal("UI/TrackedDeviceOrientation", control.UI.TrackedDeviceOrientation.ToString());
    }

    [Fact]
    public void The_ui_bindings_and_control_schemes_are_stored_as_listed()
    {
        using var t = new InputRuntime();
        var control = new PlayerinputControl(t.Runtime);
        var ui = control.asset.Map("UI").Bindings;
        Assert.Equal(38, ui.Count);
        // The counts add up to the 38 bindings. A 9 is a composite with eight parts, the 5 one
        // with four parts, and the 1 between them a plain binding.
        Assert.Equal(
            ["Navigate:9", "Navigate:1", "Navigate:5", "Navigate:9", "Submit:1", "Cancel:1", "Point:3", "Click:4",
             "ScrollWheel:1", "MiddleClick:1", "RightClick:1", "TrackedDevicePosition:1", "TrackedDeviceOrientation:1"],
            Runs(ui));
        Assert.Equal(["Gamepad", "Joystick", "Keyboard"], ui.Where(b => b.IsComposite).Select(b => b.Name));
        Assert.All(ui.Where(b => b.IsComposite), b => Assert.Equal(("2DVector", ""), (b.Path, b.Groups)));
        // Index 24 is the Submit binding, because the four Navigate runs before it take 9 + 1 + 5
        // + 9 = 24 places.
        Assert.Equal(("*/{Submit}", "Keyboard&Mouse;Gamepad;Touch;Joystick;XR"), (ui[24].Path, ui[24].Groups));
        Assert.Equal(
            ["<Mouse>/leftButton|;Keyboard&Mouse", "<Pen>/tip|;Keyboard&Mouse", "<Touchscreen>/touch*/press|Touch", "<XRController>/trigger|XR"],
            control.UI.Click.Bindings.Select(b => $"{b.Path}|{b.Groups}"));

        // Each scheme is written as its binding group, then its device paths in order.
        Assert.Equal(
            ["Keyboard&Mouse=<Keyboard>,<Mouse>", "Gamepad=<Gamepad>", "Touch=<Touchscreen>", "Joystick=<Joystick>",
             "XR=<XRController>", "Keyboard=<Keyboard>"],
            control.controlSchemes.Select(s => $"{s.BindingGroup}={string.Join(",", s.Devices.Select(d => d.Path))}"));
        Assert.All(control.controlSchemes.SelectMany(s => s.Devices), d => Assert.False(d.IsOptional || d.IsAlternative));
        Assert.Equal("XR", control.XRScheme.Name);
        // The property must return the very scheme held in the list, here the sixth and last.
        Assert.Same(control.KeyboardScheme, control.controlSchemes[5]);
        // No binding belongs to the group of the Keyboard scheme. The groups are split at the
        // semicolons because a plain text search would also find "Keyboard" inside
        // "Keyboard&Mouse".
        Assert.DoesNotContain(control.bindings, b => b.Groups.Split(';').Contains("Keyboard"));

        var ids = control.asset.Maps.Select(m => m.Id).Concat(control.Select(a => a.Id)).Concat(control.bindings.Select(b => b.Id)).ToList();
        // Two maps, 17 actions (7 and 10), 29 gameplay bindings and 38 UI bindings make 86 ids,
        // and no two may be equal, even across kinds.
        Assert.Equal(2 + 17 + 29 + 38, ids.Distinct().Count());
    }

    /// <summary>
    /// A name without a slash stands for a whole map, one with a slash for an action in a map. Both
    /// maps and all 17 actions are listed, each giving one test case.
    /// </summary>
    public static TheoryData<string> RequiredNames => new()
    {
        "Gameplay", "UI",
        "Gameplay/Move", "Gameplay/Jump", "Gameplay/Walk Button", "Gameplay/Attack", "Gameplay/Slide", "Gameplay/Confirm", "Gameplay/Attack2",
        "UI/Navigate", "UI/Submit", "UI/Cancel", "UI/Point", "UI/Click", "UI/ScrollWheel", "UI/MiddleClick", "UI/RightClick",
        "UI/TrackedDevicePosition", "UI/TrackedDeviceOrientation",
    };

    [Theory]
    [MemberData(nameof(RequiredNames))]
    public void A_description_without_a_map_or_action_fails_at_construction_naming_it(string missing)
    {
        using var t = new InputRuntime();
        var e = Assert.Throws<InputDescriptionError>(() => new PlayerinputControl(t.Runtime, Without(missing)));
        string[] parts = missing.Split('/');
        // The message must name the missing piece: "Gameplay/Jump" expects map "Gameplay" has no
        // action "Jump", while "UI" expects has no map "UI".
        Assert.Contains(parts.Length == 1 ? $"has no map \"{parts[0]}\"" : $"map \"{parts[0]}\" has no action \"{parts[1]}\"", e.Message);
        // The broken set does not stay behind in the action system.
        Assert.Empty(t.Actions.Sets);
    }

    // Runs of bindings: a composite with its parts is a run of its own; plain bindings of one action in a row are one run.
    private static IEnumerable<string> Runs(IReadOnlyList<ActionBinding> bindings)
    {
        var runs = new List<(string Action, int Count)>();
        for (int i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            // A part joins the binding before it if the action is the same. A plain binding joins
            // only another plain one, and a composite never joins, so it opens a new run even
            // within one action.
            bool continues = i > 0 && bindings[i - 1].Action == b.Action &&
                (b.IsPart || (!b.IsComposite && !bindings[i - 1].IsPart && !bindings[i - 1].IsComposite));
            // The last tuple is replaced as a whole, since the list's indexer returns a copy of a
            // value type that cannot be changed in place.
            if (continues)
                runs[^1] = (b.Action, runs[^1].Count + 1);
            else
                runs.Add((b.Action, 1));
        }
        return runs.Select(r => $"{r.Action}:{r.Count}");
    }

    /// <summary>
    /// Returns the description without the named map or action. The text is parsed anew on each
    /// call, so one case cannot affect the next; a name that is not in it makes First throw.
    /// </summary>
    private static string Without(string name)
    {
        var root = JsonNode.Parse(PlayerinputControl.Description)!;
        var maps = root["maps"]!.AsArray();
        string[] parts = name.Split('/');
        var map = maps.First(m => (string)m!["name"]! == parts[0])!;
        if (parts.Length == 1)
        {
            // The map takes its actions and bindings along, so nothing else needs removing.
            maps.Remove(map);
        }
        else
        {
            var actions = map["actions"]!.AsArray();
            actions.Remove(actions.First(a => (string)a!["name"]! == parts[1]));
            var bindings = map["bindings"]!.AsArray();
            // The action's bindings go too, so that the missing action is the only defect and not
            // a binding that points nowhere. ToList is needed because the array is changed during
            // the loop.
            foreach (var b in bindings.Where(b => (string)b!["action"]! == parts[1]).ToList())
                bindings.Remove(b);
        }
        return root.ToJsonString();
    }
}
