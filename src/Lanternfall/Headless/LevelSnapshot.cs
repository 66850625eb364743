/*
 * Adds the level's state to the JSON that Snapshot.Text passes from section to section. The player
 * fields go into the "player" object already made by CoreSnapshot, so this section has to run
 * after it. The rest comes from one pass over the runtime's objects, where component type decides
 * which fields are kept.
 */
using System.Text.Json.Nodes;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Physics;
using Lanternfall.Game.Characters;
using Lanternfall.Game.Level;
using Lanternfall.Game.SceneFlow;

namespace Lanternfall.Headless;

/// <summary>
/// The player's health, power, velocity, ground contact and layer; and "objects": the level objects with
/// their state (chests and save points: isDone; pickups: active; teleport points: their target scene), each
/// with its x and y, keyed by object name.
/// </summary>
public sealed class LevelSnapshot : ISnapshotSection
{
    public void Write(GameRuntime runtime, JsonObject into)
    {
        // Without a "player" object or a live lookup these fields are absent; with a missing
        // component they are present but null.
        if (into["player"] is JsonObject player && runtime.FindByName(CoreSnapshot.PlayerName) is { } o)
        {
            var character = o.GetComponent<Character>();
            var body = o.GetComponent<PhysicsBody>();
            player["health"] = character is null ? null : Snapshot.Round(character.currentHealth);
            player["power"] = character is null ? null : Snapshot.Round(character.currentPower);
            player["vx"] = body is null ? null : Snapshot.Round(body.Velocity.X);
            player["vy"] = body is null ? null : Snapshot.Round(body.Velocity.Y);
            player["isGround"] = o.GetComponent<PhysicsCheck>()?.isGround;
            player["layer"] = o.LayerName;
        }
        var objects = new JsonObject();
        foreach (var obj in runtime.Objects)
        {
            if (obj.IsDestroyed || obj.IsUnloading || obj.Name == CoreSnapshot.PlayerName)
                continue;
            // The first matching arm wins, so an object with both Chest and TeleportPoint is
            // recorded as a chest. A platform's empty object still gets a position below, while
            // null leaves the object out.
            JsonObject? state = obj switch
            {
                _ when obj.GetComponent<Chest>() is { } chest => new JsonObject { ["isDone"] = chest.isDone },
                _ when obj.GetComponent<SavePoint>() is { } point => new JsonObject { ["isDone"] = point.isDone },
                _ when obj.GetComponent<HuiXie>() is not null || obj.GetComponent<HuiyidianXie>() is not null =>
                    new JsonObject { ["active"] = obj.ActiveInHierarchy },
                _ when obj.GetComponent<MovingPlatform>() is not null => new JsonObject(),
                _ when obj.GetComponent<TeleportPoint>() is { } teleport => new JsonObject { ["sceneToGo"] = teleport.sceneToGo.Id },
                _ => null,
            };
            if (state is null)
                continue;
            state["x"] = Snapshot.Round(obj.Placement.Position.X);
            state["y"] = Snapshot.Round(obj.Placement.Position.Y);
            // Names are the keys, so of two recorded objects sharing a name the later one replaces
            // the earlier.
            objects[obj.Name] = state;
        }
        into["objects"] = objects;
    }
}
