namespace Lanternfall.Engine.Input;

/// <summary>
/// Button state as a device keeps it: the backend sets buttons at any time, and a latch once per frame
/// makes the frame's state, in which a press released again before the latch still counts as down.
/// </summary>
internal sealed class LatchedButtons(int count)
{
    private readonly bool[] held = new bool[count];
    private readonly bool[] pressedSince = new bool[count];
    private readonly bool[] down = new bool[count];

    public void Set(int index, bool isDown)
    {
        if (isDown && !held[index])
            pressedSince[index] = true;
        held[index] = isDown;
    }

    public bool IsDown(int index) => down[index];

    public void ReleaseAll() => Array.Clear(held);

    public void Latch()
    {
        for (int i = 0; i < held.Length; i++)
        {
            down[i] = held[i] || pressedSince[i];
            pressedSince[i] = false;
        }
    }
}
