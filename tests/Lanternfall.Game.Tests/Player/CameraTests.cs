/*
 * Checks the camera through its final view position, the one that already includes following,
 * bounds and shake. The player is warped about the Forest, the shake event is raised by hand, and
 * a teleport point takes the player to the Caverns to see the confiner's area change with the
 * location.
 */
using Lanternfall.Engine.Rendering;
using Lanternfall.Game.Channels;
using Lanternfall.Game.SceneFlow;

namespace Lanternfall.Game.Tests.Player;

/// <summary>The camera follows the player inside the location's bounds and shakes when the player is hurt.</summary>
public sealed class CameraTests
{
    [Fact]
    public void The_view_follows_the_player_but_never_shows_what_lies_outside_the_location()
    {
        using var stage = new PlayerStage();
        var view = stage.Game.Runtime.Rendering.Camera!;
        var area = stage.Game.Runtime.Objects.Single(o => o.Tag == "边界限制").GetComponent<Engine.Physics.BodyShape>()!.Bounds;
        float midX = (area.Min.X + area.Max.X) / 2;
        // The middle is far enough from both sides for the view to centre on the player.
        stage.Warp(midX, area.Min.Y + 5, settle: 60);
        Assert.Equal(midX, view.ViewPosition.X, 1);

        // Half a unit from either side, a centred view would reach past the edge, so it has to
        // stop short of the player. Centre minus and plus HalfView are the view's edges, and 0.01
        // allows for rounding.
        foreach (float x in new[] { area.Min.X + 0.5f, area.Max.X - 0.5f })
        {
            stage.Warp(x, area.Min.Y + 5, settle: 90);
            var c = view.ViewPosition;
            Assert.InRange(c.X - Confiner.HalfView.X, area.Min.X - 0.01f, area.Max.X);
            Assert.InRange(c.X + Confiner.HalfView.X, area.Min.X, area.Max.X + 0.01f);
            Assert.InRange(c.Y - Confiner.HalfView.Y, area.Min.Y - 0.01f, area.Max.Y);
        }
    }

    [Fact]
    public void A_hurt_shakes_the_view_and_the_shake_dies_away()
    {
        using var stage = new PlayerStage();
        var view = stage.Game.Runtime.Rendering.Camera!;
        stage.Game.Frames(30);
        var still = view.ViewPosition;
        stage.Game.Asset<VoidEventSO>("cameraShake").RaiseEvent();
        float most = 0;
        for (int i = 0; i < 10; i++)
        {
            stage.Game.Frames(1);
            // The largest offset of ten frames is kept, because a shake may pass close to its rest
            // point in any one of them.
            most = MathF.Max(most, (view.ViewPosition - still).Length());
        }
        Assert.True(most > 0.1f, $"the view moved {most}");
        stage.Game.Frames(60);
        Assert.Equal(still.X, view.ViewPosition.X, 3);
        Assert.Equal(still.Y, view.ViewPosition.Y, 3);
    }

    [Fact]
    public void The_bounds_follow_each_location_loaded()
    {
        using var stage = new PlayerStage();
        var loader = stage.Game.Find<SceneLoader>();
        var confiner = stage.Game.Runtime.Rendering.Camera!.Object.GetComponent<Confiner>()!;
        var forest = confiner.Area;
        Assert.NotNull(forest);
        stage.Game.Runtime.Objects.First(o => o.GetComponent<TeleportPoint>() is not null).GetComponent<TeleportPoint>()!.TriggerAction();
        // The scene's name alone is not enough: the test also waits for the loader to finish
        // before it reads the new bounds.
        stage.Game.RunUntil(() => stage.Game.Scene == "Caverns" && !loader.IsLoading, 200);
        var caverns = stage.Game.Runtime.Objects.Single(o => o.Tag == "边界限制").GetComponent<Engine.Physics.BodyShape>()!.Bounds;
        Assert.Equal(caverns, confiner.Area);
    }
}
