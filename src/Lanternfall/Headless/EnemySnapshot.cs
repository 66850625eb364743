using System.Text.Json.Nodes;
using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Core;
using Lanternfall.Game.Characters;
using Lanternfall.Game.Enemies;

namespace Lanternfall.Headless;

/// <summary>
/// "enemies": every enemy and skeleton fighter still in the scene, keyed by object name (a repeated name gets
/// " (2)", " (3)" ...): kind, state (the state slot, or the fighter's mode), x, y, facing (1 right, -1 left),
/// health, isHurt, isDead and animState. A removed enemy is gone from it; "enemyCount" counts them.
/// </summary>
public sealed class EnemySnapshot : ISnapshotSection
{
    public void Write(GameRuntime runtime, JsonObject into)
    {
        var enemies = new JsonObject();
        foreach (var o in runtime.Objects)
        {
            if (o.IsDestroyed || o.IsUnloading)
                continue;
            JsonObject? state = null;
            if (o.GetComponent<Enemy>() is { } e)
                state = Entry(e.GetType().Name, e.CurrentSlot.ToString(), o, -o.Placement.LocalScale.X, o.GetComponent<Character>(), e.isHurt, e.isDead);
            else if (o.GetComponent<Kulouai>() is { } k)
            {
                var death = o.GetComponent<KulouaiDeath>();
                var character = death?.body.GetComponent<Character>();
                state = Entry(nameof(Kulouai), k.Mode, o, MathF.Sign(o.Placement.Right.X), character, false, death?.IsDead ?? false);
            }
            if (state is null)
                continue;
            var key = o.Name;
            for (int n = 2; enemies.ContainsKey(key); n++)
                key = $"{o.Name} ({n})";
            enemies[key] = state;
        }
        into["enemies"] = enemies;
        // A script cannot name a path that is gone; the count shows a removal.
        into["enemyCount"] = enemies.Count;
    }

    private static JsonObject Entry(string kind, string state, SceneObject o, float facing, Character? character, bool isHurt, bool isDead) => new()
    {
        ["kind"] = kind,
        ["state"] = state,
        ["x"] = Snapshot.Round(o.Placement.Position.X),
        ["y"] = Snapshot.Round(o.Placement.Position.Y),
        ["facing"] = facing < 0 ? -1 : 1,
        ["health"] = character is null ? null : Snapshot.Round(character.currentHealth),
        ["isHurt"] = isHurt,
        ["isDead"] = isDead,
        ["animState"] = o.GetComponent<AnimationPlayer>()?.StateName,
    };
}
