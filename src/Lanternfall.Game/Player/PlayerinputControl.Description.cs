namespace Lanternfall.Game.Player;

public partial class PlayerinputControl
{
    /// <summary>
    /// The player's controls in the input layer's description format: the maps "Gameplay" and "UI" and the
    /// six control schemes. The groups only label bindings; every binding is live whatever its group.
    /// </summary>
    public const string Description = """
        {
          "name": "PlayerinputControl",
          "maps": [
            {
              "name": "Gameplay",
              "id": "e626a9a2-d4cb-42a8-a8cd-7d79a0e0e09f",
              "actions": [
                {"name": "Move", "id": "8c9d09cf-9d60-4595-a95f-dc32d846c26a", "type": "Value", "control": "Vector2", "initialStateCheck": true},
                {"name": "Jump", "id": "8207c44e-a521-4e7d-ac54-7aa25071eeaa", "type": "Button", "control": "Button", "initialStateCheck": false},
                {"name": "Walk Button", "id": "e336b610-0388-4e62-8c86-ba4c062ac7a5", "type": "Button", "control": "Button", "initialStateCheck": false},
                {"name": "Attack", "id": "c4f8d999-8b8f-4997-a3a8-9fd7df15552e", "type": "Button", "control": "Button", "initialStateCheck": false},
                {"name": "Slide", "id": "e3ff7ba9-7376-4506-a5d9-8ba13997ba5c", "type": "Button", "control": "Button", "initialStateCheck": false},
                {"name": "Confirm", "id": "b8138fb9-cca5-4916-8e37-652d53bd3d22", "type": "Button", "control": "Button", "initialStateCheck": false},
                {"name": "Attack2", "id": "b3f90d6c-3344-4e89-8d9f-fc0c86ec64f7", "type": "Button", "control": "Button", "initialStateCheck": false}
              ],
              "bindings": [
                {"id": "a43d7835-a9d7-4697-88c7-ea642f08d4e4", "action": "Move", "name": "WASD", "composite": "Dpad", "groups": "", "parts": [
                  {"id": "9a6afd67-cf5f-4731-bcc1-8169ed774490", "part": "up", "path": "<Keyboard>/w", "groups": ";Keyboard&Mouse"},
                  {"id": "95439e34-3e0b-4f46-9426-c60fe6b4f326", "part": "up", "path": "<Keyboard>/upArrow", "groups": ";Keyboard&Mouse"},
                  {"id": "28d62277-0750-4d77-a3f9-7c59f2d882bf", "part": "down", "path": "<Keyboard>/s", "groups": ";Keyboard&Mouse"},
                  {"id": "e915ae26-2626-4c31-9858-856c17ac773c", "part": "down", "path": "<Keyboard>/downArrow", "groups": ";Keyboard&Mouse"},
                  {"id": "e8f6d4bf-426d-460d-bf20-3ba8a52ed774", "part": "left", "path": "<Keyboard>/a", "groups": ";Keyboard&Mouse"},
                  {"id": "129cba40-14f9-4d01-bd03-cfe162db3b69", "part": "left", "path": "<Keyboard>/leftArrow", "groups": ";Keyboard&Mouse"},
                  {"id": "a1d20dee-33f3-4525-b978-8e434f25cefc", "part": "right", "path": "<Keyboard>/d", "groups": ";Keyboard&Mouse"},
                  {"id": "2ef29974-c62f-4eba-a058-ead553bbfd4c", "part": "right", "path": "<Keyboard>/rightArrow", "groups": ";Keyboard&Mouse"}
                ]},
                {"id": "d9776b59-0799-4864-9ff8-5b300d77f34d", "action": "Move", "path": "<Gamepad>/leftStick", "groups": "Gamepad"},
                {"id": "45b7f785-1bc7-47f7-aff8-c44e8a9a38a0", "action": "Move", "name": "sbszj", "composite": "2DVector", "groups": "", "parts": [
                  {"id": "5605efb3-c324-4103-b67e-5bba74c484c0", "part": "up", "path": "<Gamepad>/dpad/up", "groups": "Gamepad"},
                  {"id": "d4fe6c20-c32b-4eb9-8e55-3bc57efb500a", "part": "down", "path": "<Gamepad>/dpad/down", "groups": "Gamepad"},
                  {"id": "e837eac9-446c-4cb9-832c-1e4ad5c15278", "part": "left", "path": "<Gamepad>/dpad/left", "groups": "Gamepad"},
                  {"id": "3d03ec48-26d7-4353-9735-d9ea207a5d53", "part": "right", "path": "<Gamepad>/dpad/right", "groups": "Gamepad"}
                ]},
                {"id": "af9e95b4-fb05-4940-9aec-cd1415c32c1c", "action": "Jump", "path": "<Keyboard>/space", "groups": "Keyboard&Mouse"},
                {"id": "c79fb7b3-295c-4f3d-8ec0-c3c7e3c9826c", "action": "Jump", "path": "<Gamepad>/buttonSouth", "groups": "Gamepad"},
                {"id": "9fda9641-277c-4999-a417-1bc0ef990994", "action": "Walk Button", "path": "<Keyboard>/leftShift", "groups": "Keyboard&Mouse"},
                {"id": "371c3c11-c510-468f-a048-02f487110739", "action": "Walk Button", "path": "<Gamepad>/leftTrigger", "groups": "Gamepad"},
                {"id": "113b98c9-c055-49a9-b93f-89f52c73e4f5", "action": "Attack", "path": "<Keyboard>/j", "groups": "Keyboard&Mouse"},
                {"id": "fc073b90-5871-48b0-bac5-8223027c7901", "action": "Attack", "path": "<Gamepad>/buttonWest", "groups": "Gamepad"},
                {"id": "3cb12c45-3423-4d60-b5a3-c1b53fe60a83", "action": "Attack", "path": "<Gamepad>/rightShoulder", "groups": "Gamepad"},
                {"id": "d0d8ca60-3988-40de-a87a-9b774a3b4552", "action": "Slide", "path": "<Keyboard>/l", "groups": "Keyboard&Mouse"},
                {"id": "f101498d-f094-4d8b-ac7e-54307f7fa589", "action": "Slide", "path": "<Gamepad>/leftShoulder", "groups": "Gamepad"},
                {"id": "c6a3c924-0e0e-448e-b4ff-55125d5510ff", "action": "Confirm", "path": "<Keyboard>/e", "groups": "Keyboard&Mouse"},
                {"id": "19478adc-ca04-46b9-9fe3-9e821ab3ecbd", "action": "Confirm", "path": "<Gamepad>/buttonEast", "groups": "Gamepad"},
                {"id": "ca9cba19-5568-48ee-af8d-8df62092e7d5", "action": "Attack2", "path": "<Keyboard>/k", "groups": "Keyboard&Mouse"},
                {"id": "f42cb929-5a75-42df-80b2-818608ba95ed", "action": "Attack2", "path": "<Gamepad>/buttonNorth", "groups": "Gamepad"},
                {"id": "dcf5416b-76fe-49ee-9272-21f56952315b", "action": "Attack2", "path": "<Gamepad>/rightTrigger", "groups": "Gamepad"}
              ]
            },
            {
              "name": "UI",
              "id": "5624d5f4-eb8f-4fe3-a319-9ac954e28a26",
              "actions": [
                {"name": "Navigate", "id": "3667560c-4e54-4af0-abae-d2998447c84e", "type": "PassThrough", "control": "Vector2", "initialStateCheck": false},
                {"name": "Submit", "id": "c18c8def-215b-4487-9858-6a21756a1bf5", "type": "Button", "control": "Button", "initialStateCheck": false},
                {"name": "Cancel", "id": "84f034c9-7568-4adb-9f81-3a09bf05be0f", "type": "Button", "control": "Button", "initialStateCheck": false},
                {"name": "Point", "id": "206ae7fd-c919-4a76-b62c-956dbf5bb3c5", "type": "PassThrough", "control": "Vector2", "initialStateCheck": true},
                {"name": "Click", "id": "77ad64ef-9819-4489-8a66-c9445dd77e38", "type": "PassThrough", "control": "Button", "initialStateCheck": true},
                {"name": "ScrollWheel", "id": "1561dde2-9f35-4673-89e7-e341e39ac576", "type": "PassThrough", "control": "Vector2", "initialStateCheck": false},
                {"name": "MiddleClick", "id": "69d12afb-7c3e-4095-a6e7-440abc5f4308", "type": "PassThrough", "control": "Button", "initialStateCheck": false},
                {"name": "RightClick", "id": "939103bc-10fe-4854-affc-82f3c655d23c", "type": "PassThrough", "control": "Button", "initialStateCheck": false},
                {"name": "TrackedDevicePosition", "id": "4f1017c1-9f62-4b69-b05f-7d151bc8b6ef", "type": "PassThrough", "control": "Vector3", "initialStateCheck": false},
                {"name": "TrackedDeviceOrientation", "id": "73dcdf5e-53e1-4080-b337-f226d5427e14", "type": "PassThrough", "control": "Quaternion", "initialStateCheck": false}
              ],
              "bindings": [
                {"id": "6730f8c2-1256-4557-894f-12f0cc8441d6", "action": "Navigate", "name": "Gamepad", "composite": "2DVector", "groups": "", "parts": [
                  {"id": "628557a5-c443-4dcf-9cc2-bad979b539a4", "part": "up", "path": "<Gamepad>/leftStick/up", "groups": ";Gamepad"},
                  {"id": "8ae91cef-79ff-4aa8-9120-760b548e99f3", "part": "up", "path": "<Gamepad>/rightStick/up", "groups": ";Gamepad"},
                  {"id": "e7759539-3a66-4605-9e8f-6b9b7d1c5e8a", "part": "down", "path": "<Gamepad>/leftStick/down", "groups": ";Gamepad"},
                  {"id": "dc8dfcab-6509-46db-a462-5eb09c481cd5", "part": "down", "path": "<Gamepad>/rightStick/down", "groups": ";Gamepad"},
                  {"id": "5e3aab52-37ce-46bb-8e41-19d488446475", "part": "left", "path": "<Gamepad>/leftStick/left", "groups": ";Gamepad"},
                  {"id": "b54660d2-c749-45b8-ad0b-bfb32b914d4a", "part": "left", "path": "<Gamepad>/rightStick/left", "groups": ";Gamepad"},
                  {"id": "072445a6-440f-4b81-a4b8-87c9fa0c1075", "part": "right", "path": "<Gamepad>/leftStick/right", "groups": ";Gamepad"},
                  {"id": "3d62f501-e479-4e26-922d-1c459c48a567", "part": "right", "path": "<Gamepad>/rightStick/right", "groups": ";Gamepad"}
                ]},
                {"id": "20711096-9712-40ae-a316-457204ae81ea", "action": "Navigate", "path": "<Gamepad>/dpad", "groups": ";Gamepad"},
                {"id": "1c9f1e9a-fc54-49b2-a0c7-726434c79cb1", "action": "Navigate", "name": "Joystick", "composite": "2DVector", "groups": "", "parts": [
                  {"id": "f1543382-23ed-4d71-bd2c-cc8b1461bfd3", "part": "up", "path": "<Joystick>/stick/up", "groups": "Joystick"},
                  {"id": "6d22ac28-c312-4501-912b-fa22fbcfcae3", "part": "down", "path": "<Joystick>/stick/down", "groups": "Joystick"},
                  {"id": "2ad4de5f-a707-4925-b9cd-801c2aa9f208", "part": "left", "path": "<Joystick>/stick/left", "groups": "Joystick"},
                  {"id": "9d92785e-7d06-479b-b38c-152efa086311", "part": "right", "path": "<Joystick>/stick/right", "groups": "Joystick"}
                ]},
                {"id": "61bbad76-79bd-407a-b3cf-b251a65a0740", "action": "Navigate", "name": "Keyboard", "composite": "2DVector", "groups": "", "parts": [
                  {"id": "51dca7b4-1e23-4b5b-9e80-5ea75b432ad4", "part": "up", "path": "<Keyboard>/w", "groups": "Keyboard&Mouse"},
                  {"id": "8ec5ab65-2bce-44a8-87ec-b103aef3604a", "part": "up", "path": "<Keyboard>/upArrow", "groups": "Keyboard&Mouse"},
                  {"id": "eeb9fd4f-2d70-4bee-8531-013d901d2b41", "part": "down", "path": "<Keyboard>/s", "groups": "Keyboard&Mouse"},
                  {"id": "36e694c8-c038-4e99-ac44-e987b6ead329", "part": "down", "path": "<Keyboard>/downArrow", "groups": "Keyboard&Mouse"},
                  {"id": "37514700-ec6e-4c77-840a-e526e12c55e1", "part": "left", "path": "<Keyboard>/a", "groups": "Keyboard&Mouse"},
                  {"id": "645f7627-63cf-4d26-87b0-edd4891af0ce", "part": "left", "path": "<Keyboard>/leftArrow", "groups": "Keyboard&Mouse"},
                  {"id": "63c2eb3e-a1e3-44c0-a578-ede972ace6f3", "part": "right", "path": "<Keyboard>/d", "groups": "Keyboard&Mouse"},
                  {"id": "2af3d477-7646-48f9-b473-c632695b2f60", "part": "right", "path": "<Keyboard>/rightArrow", "groups": "Keyboard&Mouse"}
                ]},
                {"id": "04345e76-a545-41e9-bdce-f55eeeaa0fa2", "action": "Submit", "path": "*/{Submit}", "groups": "Keyboard&Mouse;Gamepad;Touch;Joystick;XR"},
                {"id": "9055d85c-58de-4de1-bac2-17351a620c4a", "action": "Cancel", "path": "*/{Cancel}", "groups": "Keyboard&Mouse;Gamepad;Touch;Joystick;XR"},
                {"id": "b3d7e411-3ded-4150-b11b-b5815285e97c", "action": "Point", "path": "<Mouse>/position", "groups": "Keyboard&Mouse"},
                {"id": "4842dfe7-3da8-4125-9ec1-2be9ea64e200", "action": "Point", "path": "<Pen>/position", "groups": "Keyboard&Mouse"},
                {"id": "b6b05048-a097-4b08-ac6c-5f76f5a70924", "action": "Point", "path": "<Touchscreen>/touch*/position", "groups": "Touch"},
                {"id": "1e6b6527-c13d-4ff2-bc4b-b129eccce9eb", "action": "Click", "path": "<Mouse>/leftButton", "groups": ";Keyboard&Mouse"},
                {"id": "bee546a3-35ce-4239-a9f4-e7f8e12f3656", "action": "Click", "path": "<Pen>/tip", "groups": ";Keyboard&Mouse"},
                {"id": "0149eea6-678d-439e-aa7b-880d7988ee14", "action": "Click", "path": "<Touchscreen>/touch*/press", "groups": "Touch"},
                {"id": "e84c1be4-c828-48aa-9991-79c78ab32e08", "action": "Click", "path": "<XRController>/trigger", "groups": "XR"},
                {"id": "0acedc17-82bc-4a5e-87a8-0025e753ee39", "action": "ScrollWheel", "path": "<Mouse>/scroll", "groups": ";Keyboard&Mouse"},
                {"id": "32eeda77-007b-4c27-a8e1-db15c85f3097", "action": "MiddleClick", "path": "<Mouse>/middleButton", "groups": ";Keyboard&Mouse"},
                {"id": "87fe8e6e-3fe8-4e1e-9bb3-9c8837f81330", "action": "RightClick", "path": "<Mouse>/rightButton", "groups": ";Keyboard&Mouse"},
                {"id": "9639fd9c-5b24-4415-913c-ef68d53d5266", "action": "TrackedDevicePosition", "path": "<XRController>/devicePosition", "groups": "XR"},
                {"id": "4d9aa776-879c-4a16-98f8-510e1136e278", "action": "TrackedDeviceOrientation", "path": "<XRController>/deviceRotation", "groups": "XR"}
              ]
            }
          ],
          "controlSchemes": [
            {"name": "Keyboard&Mouse", "group": "Keyboard&Mouse", "devices": [{"path": "<Keyboard>", "optional": false, "alternative": false}, {"path": "<Mouse>", "optional": false, "alternative": false}]},
            {"name": "Gamepad", "group": "Gamepad", "devices": [{"path": "<Gamepad>", "optional": false, "alternative": false}]},
            {"name": "Touch", "group": "Touch", "devices": [{"path": "<Touchscreen>", "optional": false, "alternative": false}]},
            {"name": "Joystick", "group": "Joystick", "devices": [{"path": "<Joystick>", "optional": false, "alternative": false}]},
            {"name": "XR", "group": "XR", "devices": [{"path": "<XRController>", "optional": false, "alternative": false}]},
            {"name": "Keyboard", "group": "Keyboard", "devices": [{"path": "<Keyboard>", "optional": false, "alternative": false}]}
          ]
        }
        """;
}
