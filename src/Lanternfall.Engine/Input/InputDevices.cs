namespace Lanternfall.Engine.Input;

/// <summary>The input devices, fed by the desktop backend or a script and latched at the start of every frame.</summary>
public sealed class InputDevices
{
    /// <summary>The keyboard.</summary>
    public Keyboard Keyboard { get; } = new();

    internal void BeginFrame() => Keyboard.Latch();
}
