namespace Lanternfall.Engine.Input;

/// <summary>
/// Button state as a device keeps it: the backend sets buttons at any time, and a latch once per frame
/// makes the frame's state. Every change between two latches is kept and shown, one a frame: a press
/// released again before the latch is down for one frame and up the next, and a release and a new press
/// between two frames are two presses, not one held button.
/// </summary>
internal sealed class LatchedButtons(int count)
{
    // Changes not yet shown; beyond this many, the oldest press and release are dropped together, so a
    // stuck feed cannot grow the backlog without end.
    private const int MaxPending = 8;

    private readonly bool[] held = new bool[count];
    private readonly byte[] pending = new byte[count];
    private readonly bool[] down = new bool[count];
    private readonly bool[] wentDown = new bool[count];
    private readonly bool[] wentUp = new bool[count];

    public void Set(int index, bool isDown)
    {
        if (isDown == held[index])
            return;
        held[index] = isDown;
        if (pending[index] >= MaxPending)
            pending[index] -= 2;
        pending[index]++;
    }

    public bool IsDown(int index) => down[index];

    public bool WentDown(int index) => wentDown[index];

    public bool WentUp(int index) => wentUp[index];

    /// <summary>Lets go of everything at once, with nothing left to show (the device went away).</summary>
    public void ReleaseAll()
    {
        Array.Clear(held);
        Array.Clear(pending);
        Array.Clear(down);
    }

    public void Latch()
    {
        for (int i = 0; i < held.Length; i++)
        {
            bool was = down[i];
            if (pending[i] > 0)
            {
                down[i] = !was;
                pending[i]--;
            }
            wentDown[i] = down[i] && !was;
            wentUp[i] = was && !down[i];
        }
    }
}
