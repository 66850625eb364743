namespace Lanternfall.Engine.Input;

/// <summary>The device classes a binding can address that exist on this platform.</summary>
internal enum DeviceLayout
{
    Keyboard,
    Mouse,
    Gamepad,
    TouchScreen,
}
