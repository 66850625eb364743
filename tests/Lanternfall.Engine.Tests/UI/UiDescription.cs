/*
 * Builds the JSON text of the menu controls that UiRig loads into its action system. Json fills in
 * the text through Part, Plain and Id, so each call returns the same layout with fresh ids. The
 * action and map names must match the ones UiRig looks up.
 */
namespace Lanternfall.Engine.Tests.UI;

/// <summary>A menu map like the game's: navigate by arrows, d-pad and left stick, submit, point and click by mouse and touch.</summary>
internal static class UiDescription
{
    /// <summary>
    /// Shared by the whole process and raised with Interlocked, because test classes may run in
    /// parallel and ids must not repeat.
    /// </summary>
    private static int next;

    /// <summary>
    /// The count fills the last GUID group as 12 hex digits: the first id ends in 000000000001, the
    /// 26th in 00000000001a.
    /// </summary>
    private static string Id() => $"00000000-0000-0000-0000-{Interlocked.Increment(ref next):x12}";

    /// <summary>
    /// One direction of a composite. It names no action because the enclosing binding does.
    /// </summary>
    private static string Part(string part, string path) => $$"""{ "id": "{{Id()}}", "part": "{{part}}", "path": "{{path}}" }""";

    private static string Plain(string action, string path) => $$"""{ "id": "{{Id()}}", "action": "{{action}}", "path": "{{path}}" }""";

    /// <summary>
    /// Actions come first, and bindings refer to them by name. Submit is bound without naming a
    /// device, and the tests reach it by both Enter and the gamepad's south button.
    /// </summary>
    public static string Json() => $$"""
        {
          "name": "Menu controls",
          "maps": [ {
            "name": "UI", "id": "{{Id()}}",
            "actions": [
              { "name": "Navigate", "id": "{{Id()}}", "type": "PassThrough", "control": "Vector2" },
              { "name": "Submit", "id": "{{Id()}}", "type": "Button", "control": "Button" },
              { "name": "Point", "id": "{{Id()}}", "type": "PassThrough", "control": "Vector2", "initialStateCheck": true },
              { "name": "Click", "id": "{{Id()}}", "type": "PassThrough", "control": "Button", "initialStateCheck": true }
            ],
            "bindings": [
              { "id": "{{Id()}}", "action": "Navigate", "name": "Keyboard", "composite": "2DVector", "parts": [
                {{Part("up", "<Keyboard>/upArrow")}}, {{Part("down", "<Keyboard>/downArrow")}},
                {{Part("left", "<Keyboard>/leftArrow")}}, {{Part("right", "<Keyboard>/rightArrow")}} ] },
              {{Plain("Navigate", "<Gamepad>/dpad")}},
              { "id": "{{Id()}}", "action": "Navigate", "name": "Stick", "composite": "2DVector", "parts": [
                {{Part("up", "<Gamepad>/leftStick/up")}}, {{Part("down", "<Gamepad>/leftStick/down")}},
                {{Part("left", "<Gamepad>/leftStick/left")}}, {{Part("right", "<Gamepad>/leftStick/right")}} ] },
              {{Plain("Submit", "*/{Submit}")}},
              {{Plain("Point", "<Mouse>/position")}},
              {{Plain("Point", "<Touchscreen>/touch*/position")}},
              {{Plain("Click", "<Mouse>/leftButton")}},
              {{Plain("Click", "<Touchscreen>/touch*/press")}}
            ]
          } ]
        }
        """;
}
