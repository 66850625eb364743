using System.Numerics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Game.Enemies;

namespace Lanternfall.Game.Tests.Enemies;

/// <summary>The skeleton fighter from its template, facing a player that stands within its reach and does not move.</summary>
public sealed class KulouaiCooldownTests
{
    [Fact]
    public void Swings_then_waits_out_its_cooldown_before_the_next_swing()
    {
        using var rig = new EnemyRig();
        var waypoint = rig.Game.Asset<TemplateAsset>("waypoint");
        var left = rig.Runtime.Spawn(waypoint, new Vector3(92, EnemyRig.Floor, 0), rig.Scene);
        var right = rig.Runtime.Spawn(waypoint, new Vector3(108, EnemyRig.Floor, 0), rig.Scene);
        var fighterObject = rig.Runtime.Spawn(rig.Game.Asset<TemplateAsset>("kulouai"), new Vector3(100, EnemyRig.Floor, 0), rig.Scene);
        var fighter = fighterObject.GetComponent<Kulouai>()!;
        fighter.leftLimit = left.Placement;
        fighter.rightLimit = right.Placement;
        fighter.SelectTarget();
        // A player that nothing pushes: a gravity-free body on the player's layer and tag, well inside the reach.
        var player = rig.Props.Fighter("player", new Vector2(100.8f, EnemyRig.Floor + 0.6f), health: 1000, invulnerableDuration: 0);
        player.Object.Tag = "Player";
        player.Object.LayerName = "Player";

        var modes = new List<string>();
        for (int i = 0; i < 600; i++)
        {
            rig.Frames(1);
            player.Object.Placement.Position = new Vector3(fighterObject.Placement.Position.X + 0.8f * Math.Sign(fighterObject.Placement.Right.X), EnemyRig.Floor + 0.6f, 0);
            modes.Add(fighter.Mode);
        }

        // Each cooldown, from the swing's event to the next swing, lasts the fighter's timer of 1.2 s (72 frames).
        var cooldowns = Runs(modes, "cooling").ToList();
        Assert.True(cooldowns.Count >= 3, string.Join(",", modes.Distinct()));
        Assert.All(cooldowns.Skip(1).SkipLast(1), length => Assert.InRange(length, 71, 73));
        Assert.Contains("attack", modes);
    }

    private static IEnumerable<int> Runs(List<string> modes, string mode)
    {
        int run = 0;
        foreach (var m in modes)
        {
            if (m == mode)
            {
                run++;
                continue;
            }
            if (run > 0)
                yield return run;
            run = 0;
        }
    }
}
