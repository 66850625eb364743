/*
 * Holds the input description, as JSON text, that most of the input tests load. The Play map has
 * one value action and four buttons for testing phases and competing bindings; the Menu map has a
 * button and two pass-through actions fed by mouse and touch. Loading it twice gives two
 * independent sets, so tests can share the text without sharing state. Several tests assert names,
 * order and counts from it, so a change here has to be checked against them.
 */
namespace Lanternfall.Engine.Tests.Input;

/// <summary>A small description shaped like the game's: a play map and a menu map.</summary>
internal static class TestDescription
{
    /// <summary>
    /// Move's bindings must stay first and flatten to 15 entries. "up" has W before the arrow key,
    /// and a test reads the arrow at index 2. Both composite kinds, "Dpad" and "2DVector", appear
    /// so that each is loaded. Move, Point and Click ask for the initial state check; the buttons
    /// leave it out, which is what makes a key held at enable time ignored. Use is also bound to an
    /// XR controller and a joystick, devices the tests never supply, to show that such bindings
    /// load and stay idle. The scheme has no binding group, so that the fallback to its name is
    /// exercised.
    /// </summary>
    public const string Json = """
        {
          "name": "Test",
          "maps": [
            {
              "name": "Play",
              "id": "00000000-0000-0000-0000-000000000001",
              "actions": [
                {
                  "name": "Move",
                  "id": "00000000-0000-0000-0000-000000000002",
                  "type": "Value",
                  "control": "Vector2",
                  "initialStateCheck": true
                },
                {
                  "name": "Jump",
                  "id": "00000000-0000-0000-0000-000000000003",
                  "type": "Button",
                  "control": "Button"
                },
                {
                  "name": "Walk",
                  "id": "00000000-0000-0000-0000-000000000004",
                  "type": "Button",
                  "control": "Button"
                },
                {
                  "name": "Strike",
                  "id": "00000000-0000-0000-0000-000000000005",
                  "type": "Button",
                  "control": "Button"
                },
                {
                  "name": "Use",
                  "id": "00000000-0000-0000-0000-000000000006",
                  "type": "Button",
                  "control": "Button"
                }
              ],
              "bindings": [
                {
                  "id": "00000000-0000-0000-0000-000000000007",
                  "action": "Move",
                  "name": "WASD",
                  "composite": "Dpad",
                  "parts": [
                    {
                      "id": "00000000-0000-0000-0000-000000000008",
                      "part": "up",
                      "path": "<Keyboard>/w"
                    },
                    {
                      "id": "00000000-0000-0000-0000-000000000009",
                      "part": "up",
                      "path": "<Keyboard>/upArrow"
                    },
                    {
                      "id": "00000000-0000-0000-0000-00000000000a",
                      "part": "down",
                      "path": "<Keyboard>/s"
                    },
                    {
                      "id": "00000000-0000-0000-0000-00000000000b",
                      "part": "down",
                      "path": "<Keyboard>/downArrow"
                    },
                    {
                      "id": "00000000-0000-0000-0000-00000000000c",
                      "part": "left",
                      "path": "<Keyboard>/a"
                    },
                    {
                      "id": "00000000-0000-0000-0000-00000000000d",
                      "part": "left",
                      "path": "<Keyboard>/leftArrow"
                    },
                    {
                      "id": "00000000-0000-0000-0000-00000000000e",
                      "part": "right",
                      "path": "<Keyboard>/d"
                    },
                    {
                      "id": "00000000-0000-0000-0000-00000000000f",
                      "part": "right",
                      "path": "<Keyboard>/rightArrow"
                    }
                  ]
                },
                {
                  "id": "00000000-0000-0000-0000-000000000010",
                  "action": "Move",
                  "path": "<Gamepad>/leftStick"
                },
                {
                  "id": "00000000-0000-0000-0000-000000000011",
                  "action": "Move",
                  "name": "pad",
                  "composite": "2DVector",
                  "parts": [
                    {
                      "id": "00000000-0000-0000-0000-000000000012",
                      "part": "up",
                      "path": "<Gamepad>/dpad/up"
                    },
                    {
                      "id": "00000000-0000-0000-0000-000000000013",
                      "part": "down",
                      "path": "<Gamepad>/dpad/down"
                    },
                    {
                      "id": "00000000-0000-0000-0000-000000000014",
                      "part": "left",
                      "path": "<Gamepad>/dpad/left"
                    },
                    {
                      "id": "00000000-0000-0000-0000-000000000015",
                      "part": "right",
                      "path": "<Gamepad>/dpad/right"
                    }
                  ]
                },
                {
                  "id": "00000000-0000-0000-0000-000000000016",
                  "action": "Jump",
                  "path": "<Keyboard>/space"
                },
                {
                  "id": "00000000-0000-0000-0000-000000000017",
                  "action": "Jump",
                  "path": "<Gamepad>/buttonSouth"
                },
                {
                  "id": "00000000-0000-0000-0000-000000000018",
                  "action": "Walk",
                  "path": "<Keyboard>/leftShift"
                },
                {
                  "id": "00000000-0000-0000-0000-000000000019",
                  "action": "Walk",
                  "path": "<Gamepad>/leftTrigger"
                },
                {
                  "id": "00000000-0000-0000-0000-00000000001a",
                  "action": "Strike",
                  "path": "<Keyboard>/k"
                },
                {
                  "id": "00000000-0000-0000-0000-00000000001b",
                  "action": "Strike",
                  "path": "<Gamepad>/rightTrigger"
                },
                {
                  "id": "00000000-0000-0000-0000-00000000001c",
                  "action": "Use",
                  "path": "<Keyboard>/e"
                },
                {
                  "id": "00000000-0000-0000-0000-00000000001d",
                  "action": "Use",
                  "path": "<XRController>/trigger"
                },
                {
                  "id": "00000000-0000-0000-0000-00000000001e",
                  "action": "Use",
                  "path": "<Joystick>/trigger"
                }
              ]
            },
            {
              "name": "Menu",
              "id": "00000000-0000-0000-0000-00000000001f",
              "actions": [
                {
                  "name": "Submit",
                  "id": "00000000-0000-0000-0000-000000000020",
                  "type": "Button",
                  "control": "Button"
                },
                {
                  "name": "Point",
                  "id": "00000000-0000-0000-0000-000000000021",
                  "type": "PassThrough",
                  "control": "Vector2",
                  "initialStateCheck": true
                },
                {
                  "name": "Click",
                  "id": "00000000-0000-0000-0000-000000000022",
                  "type": "PassThrough",
                  "control": "Button",
                  "initialStateCheck": true
                }
              ],
              "bindings": [
                {
                  "id": "00000000-0000-0000-0000-000000000023",
                  "action": "Submit",
                  "path": "*/{Submit}"
                },
                {
                  "id": "00000000-0000-0000-0000-000000000024",
                  "action": "Point",
                  "path": "<Mouse>/position"
                },
                {
                  "id": "00000000-0000-0000-0000-000000000025",
                  "action": "Point",
                  "path": "<Touchscreen>/touch*/position"
                },
                {
                  "id": "00000000-0000-0000-0000-000000000026",
                  "action": "Click",
                  "path": "<Mouse>/leftButton"
                },
                {
                  "id": "00000000-0000-0000-0000-000000000027",
                  "action": "Click",
                  "path": "<Touchscreen>/touch*/press"
                }
              ]
            }
          ],
          "controlSchemes": [
            {
              "name": "Keys",
              "devices": [
                {
                  "path": "<Keyboard>"
                },
                {
                  "path": "<Mouse>",
                  "optional": true
                }
              ]
            }
          ]
        }
        """;
}
