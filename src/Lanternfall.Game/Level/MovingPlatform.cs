/*
 * Steps a platform towards movePos[i] each frame, waits there, then flips i between 0 and 1, so
 * movePos needs at least two entries. Riders are carried by being made children of the platform.
 */
using System.Numerics;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Physics;

namespace Lanternfall.Game.Level;

/// <summary>Moves back and forth between two end points, waits at each, and carries the player standing on it.</summary>
public class MovingPlatform : BehaviourComponent
{
    public float ptSpeed;
    public float ptTime;
    public Placement[] movePos = [];
    private int i;

    protected override void FirstFrame() => i = 1;

    protected override void EveryFrame()
    {
        var c = Flat(Placement.Position);
        var t = Flat(movePos[i].Position);
        float step = ptSpeed * Clock.FrameTime;
        // Lands exactly on the target when the step would reach it: 0.03 away with a step of 0.04
        // snaps. The equality test also avoids dividing by a zero length.
        var n = c == t || (step >= 0 && Vector2.DistanceSquared(c, t) <= step * step)
            ? t
            : c + (t - c) / (t - c).Length() * step;
        Placement.Position = new Vector3(n, 0);
        if (Vector2.Distance(Flat(Placement.Position), Flat(movePos[i].Position)) < 0.1f)
        {
            // The first wait lasts the configured ptTime, later ones 0.5 seconds.
            if (ptTime > 0)
                ptTime -= Clock.FrameTime;
            else
            {
                i = i == 0 ? 1 : 0;
                ptTime = 0.5f;
            }
        }
    }

    protected override void WhenTriggerBegins(BodyShape other)
    {
        if (other.Object.Name == "qisi")
            other.Placement.SetParent(Placement);
    }

    protected override void WhenTriggerEnds(BodyShape other)
    {
        if (other.Object.Name == "qisi")
            other.Placement.SetParent(null);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
