using System.Text.Json.Nodes;
using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Rendering;
using Lanternfall.Game.Characters;
using Lanternfall.Game.Player;

namespace Lanternfall.Headless;

/// <summary>
/// The player's controller state (speed, facing, the seven flags, onWall, the animation state's name),
/// "prompt" (whether the interaction prompt shows and which device's picture it has) and "camera" (the
/// centre of the view as drawn, shake included).
/// </summary>
public sealed class PlayerSnapshot : ISnapshotSection
{
    public void Write(GameRuntime runtime, JsonObject into)
    {
        var o = runtime.FindByName(CoreSnapshot.PlayerName);
        if (into["player"] is JsonObject player && o?.GetComponent<PlayerController>() is { } pc)
        {
            player["speed"] = Snapshot.Round(pc.speed);
            player["facing"] = o.Placement.LocalScale.X < 0 ? -1 : 1;
            player["isCrouch"] = pc.isCrouch;
            player["isHurt"] = pc.isHurt;
            player["isDead"] = pc.isDead;
            player["isAttack"] = pc.isAttack;
            player["isAttack2"] = pc.isAttack2;
            player["isSlide"] = pc.isSlide;
            player["wallJump"] = pc.wallJump;
            player["onWall"] = o.GetComponent<PhysicsCheck>()?.onWall;
            player["animState"] = o.GetComponent<AnimationPlayer>()?.StateName;
        }
        var sign = CoreSnapshot.Find<Sign>(runtime);
        var art = sign?.signSprite.GetComponent<AnimationPlayer>();
        into["prompt"] = new JsonObject
        {
            ["visible"] = sign?.signSprite.GetComponent<SpriteVisual>() is { IsActiveAndEnabled: true },
            ["device"] = art?.IsInState("psDH") == true ? "dualshock" : "keyboard",
        };
        var view = runtime.Rendering.Camera;
        var centre = view?.ViewPosition;
        into["camera"] = new JsonObject
        {
            ["x"] = centre is { } c ? Snapshot.Round(c.X) : null,
            ["y"] = centre is { } d ? Snapshot.Round(d.Y) : null,
        };
    }
}
