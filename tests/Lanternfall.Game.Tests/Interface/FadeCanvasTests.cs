/*
 * Starts fades in a running GameSession and reads the overlay's alpha after a counted number of
 * frames. Each test begins with AtMenu, which leaves the overlay clear, so the expected alphas
 * follow from the fade durations at 60 frames a second.
 */
using Lanternfall.Game.Channels;
using Lanternfall.Game.Interface;
using Lanternfall.Game.Tests.Fixtures;

namespace Lanternfall.Game.Tests.Interface;

/// <summary>The fade overlay of the real persistent scene, driven through the fade channel.</summary>
public sealed class FadeCanvasTests
{
    [Fact]
    public void Fades_that_overlap_add_up()
    {
        using var game = new GameSession().AtMenu();
        var fade = game.Asset<FadeEventSO>("fade");
        var overlay = game.Find<FadeCanvas>().fadeImage;
        Assert.Equal(0, overlay.color.A, 4);

        fade.FadeIn(0.1f);
        game.Frames(10);
        Assert.Equal(1, overlay.color.A, 4);

        // 24 frames are 0.4 s of a 1 s fade, so alpha is down to 0.6 and the fade still has 0.6 to
        // take off.
        fade.FadeOut(1f);
        game.Frames(24);
        Assert.Equal(0.6f, overlay.color.A, 4);

        // The new fade adds only the 0.4 missing between 0.6 and 1, while the old one goes on to
        // its end: 0.6 + 0.4 - 0.6 = 0.4.
        fade.FadeIn(0.5f);
        game.Frames(60);
        Assert.Equal(0.4f, overlay.color.A, 4);
        Assert.Equal(0, game.Runtime.Tweens.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_fade_in_flag_changes_nothing_and_a_fade_to_the_current_colour_changes_nothing(bool fadeIn)
    {
        using var game = new GameSession().AtMenu();
        var fade = game.Asset<FadeEventSO>("fade");
        var overlay = game.Find<FadeCanvas>().fadeImage;

        fade.RaiseEvent(new(0, 0, 0, 1), 0.5f, fadeIn);
        game.Frames(15);
        Assert.Equal(0.5f, overlay.color.A, 4);
        game.Frames(15);
        Assert.Equal(1, overlay.color.A, 4);

        fade.RaiseEvent(new(0, 0, 0, 1), 0.5f, !fadeIn);
        game.Frames(30);
        Assert.Equal(1, overlay.color.A, 4);
    }

    [Fact]
    public void A_change_asked_for_as_soon_as_a_location_has_loaded_never_reaches_black_and_still_ends_clear()
    {
        using var game = new GameSession().AtMenu();
        var overlay = game.Find<FadeCanvas>().fadeImage;
        game.Asset<VoidEventSO>("newGame").RaiseEvent();
        game.RunUntil(() => game.Scene == "Forest");

        game.Asset<VoidEventSO>("backToMenu").RaiseEvent();
        float darkest = 0;
        while (game.Scene != "Menu")
        {
            game.Frames(1);
            darkest = Math.Max(darkest, overlay.color.A);
        }
        // The lower bound proves that darkening began, the upper one that the overlapping fades
        // kept it short of black.
        Assert.InRange(darkest, 0.01f, 0.99f);
        game.Frames(60);
        Assert.Equal(0, overlay.color.A, 4);
    }
}
