using System.Numerics;
using Lanternfall.Engine.Input;
using Lanternfall.Game.Channels;
using Lanternfall.Game.Tests.Player;

namespace Lanternfall.Game.Tests.Level;

/// <summary>
/// The real maps played with the real player's tuning: the step that needs a full jump, the shafts that need
/// wall jumps and the low passages that need a slide can each be passed where content/levels/README.md says.
/// </summary>
public sealed class MapCourseTests
{
    private static PlayerStage In(string scene)
    {
        var stage = new PlayerStage();
        if (scene != "Forest")
        {
            stage.Game.Asset<SceneLoadEventSO>("loadRequest").RaiseLoadRequestEvent(stage.Game.Asset<GameSceneSO>("cavernsScene"), new Vector3(-5, -4, 0), false);
            stage.Game.RunUntil(() => stage.Game.Scene == scene && stage.Controller.inputControl.Gameplay.enabled);
            stage.Game.Frames(10);
        }
        return stage;
    }

    [Fact]
    public void A_running_jump_climbs_the_forest_step_of_three_tiles()
    {
        using var stage = In("Forest");
        stage.Warp(23, -4);
        stage.Down(Key.D);
        stage.Game.Frames(10);
        stage.Tap(Key.Space);
        stage.Game.Frames(40);
        stage.Up(Key.D);
        stage.Game.Frames(20);
        Assert.True(stage.Check.isGround);
        Assert.Equal(-1, stage.Position.Y, 1);
        Assert.True(stage.Position.X > 26, $"stopped at x {stage.Position.X}, below the step");
    }

    [Theory]
    [InlineData("Forest", 60f, -1f, 8f, "D")]     // up the ruined column beside the cliff, onto the plateau
    [InlineData("Caverns", 79f, -4f, 7f, "D")]    // from the pit up to the cliff top
    [InlineData("Caverns", 67f, -4f, 5f, "A")]    // from the pit back up to the high ledge
    public void Wall_jumps_climb_each_shaft_and_come_out_on_top(string scene, float shaftLeft, float floor, float top, string exit)
    {
        using var stage = In(scene);
        var exitKey = exit == "D" ? Key.D : Key.A;
        // Dropped into the shaft from two tiles up, so that the first wall is met in the air.
        stage.Warp(shaftLeft + 1, floor + 2, settle: 0);
        var toward = exitKey;
        for (int climb = 0; climb < 16; climb++)
        {
            // Flying at the wall on the exit side above its top: over the edge instead of onto the wall.
            stage.Down(toward);
            stage.Game.RunUntil(() => stage.Check.onWall || (toward == exitKey && stage.Position.Y > top + 0.1f), 90);
            if (!stage.Check.onWall)
                break;
            stage.Tap(Key.Space);
            stage.Up(toward);
            toward = toward == Key.D ? Key.A : Key.D;
            stage.Game.Frames(8);
        }
        stage.Up(Key.A);
        stage.Up(Key.D);
        stage.Down(exitKey);
        stage.Game.Frames(30);
        stage.Up(exitKey);
        stage.Game.Frames(20);
        Assert.True(stage.Check.isGround, $"not on the ground at {stage.Position}");
        Assert.Equal(top, stage.Position.Y, 1);
        Assert.True(exit == "D" ? stage.Position.X > shaftLeft + 2 : stage.Position.X < shaftLeft, $"still in the shaft at {stage.Position}");
    }

    [Theory]
    [InlineData("Forest", 91.5f, -1f, 96f)]
    [InlineData("Caverns", 13.5f, -4f, 18f)]
    public void One_slide_passes_the_low_passage_that_a_standing_player_cannot(string scene, float start, float floor, float beyond)
    {
        using var stage = In(scene);
        stage.Warp(start, floor);
        stage.Down(Key.D);
        stage.Game.Frames(40);
        stage.Up(Key.D);
        Assert.True(stage.Position.X < beyond - 3, $"walked in standing, to x {stage.Position.X}");
        stage.Tap(Key.L);
        stage.Game.RunUntil(() => !stage.Controller.isSlide, 120);
        stage.Game.Frames(10);
        Assert.True(stage.Position.X > beyond, $"the slide ended at x {stage.Position.X}");
        Assert.Equal(floor, stage.Position.Y, 1);
    }
}
