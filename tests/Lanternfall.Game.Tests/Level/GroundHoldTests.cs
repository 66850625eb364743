using System.Numerics;
using Lanternfall.Engine.Physics;
using Lanternfall.Game.Tests.Fixtures;

namespace Lanternfall.Game.Tests.Level;

/// <summary>The real player on the real Forest: falls of any height end on the ground or a ledge, not in them.</summary>
public sealed class GroundHoldTests
{
    // The feet rest a little below the tiles' top: the capsule's bottom sits 0.025 above them.
    private const float Tolerance = 0.05f;

    private static (GameSession Game, PhysicsBody Body) InForest()
    {
        var game = new GameSession().InNewGame();
        game.Frames(30);
        return (game, game.Player.GetComponent<PhysicsBody>()!);
    }

    [Theory]
    [InlineData(-2f, 20f, 0f, -4f)]     // the start meadow, from the top of the map
    [InlineData(-2f, 6f, 60f, -4f)]
    [InlineData(-2f, 10f, 120f, -4f)]
    [InlineData(21.5f, 15f, 0f, -1f)]   // the wooden ledge, one tile thick
    [InlineData(21.5f, 4f, 60f, -1f)]
    [InlineData(21.5f, 10f, 120f, -1f)]
    public void A_fall_onto_the_forest_lands_on_top(float x, float y, float speed, float top)
    {
        var (game, body) = InForest();
        using var _ = game;
        game.Player.Placement.Position = new Vector3(x, y, 0);
        game.Frames(1);
        body.Velocity = new Vector2(0, -speed);
        float lowest = float.MaxValue;
        for (int i = 0; i < 150; i++)
        {
            game.Frames(1);
            lowest = MathF.Min(lowest, game.Player.Placement.Position.Y);
        }
        Assert.True(lowest > top - Tolerance, $"sank to {lowest} on ground at {top}");
        Assert.Equal(top, game.Player.Placement.Position.Y, Tolerance);
    }

    [Fact]
    public void A_player_put_inside_the_ground_comes_out_on_top_of_it()
    {
        var (game, _) = InForest();
        using var __ = game;
        game.Player.Placement.Position = new Vector3(-2, -5.5f, 0);
        game.Frames(30);
        Assert.Equal(-4, game.Player.Placement.Position.Y, Tolerance);
        Assert.Equal(-2, game.Player.Placement.Position.X, 0.01f);
    }
}
