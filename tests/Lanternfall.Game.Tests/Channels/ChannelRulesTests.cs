/*
 * Pins down how channels keep and call their listeners: order, duplicates, removal, changes made
 * during a raise, and raises that nobody hears. The first tests use bare channel objects and
 * record the calls in a list. The last two use a full game session, to show that components
 * subscribe and unsubscribe cleanly and that nothing carries over from one run to the next.
 */
using System.Numerics;
using Lanternfall.Engine.Rendering;
using Lanternfall.Game.Channels;
using Lanternfall.Game.Interface;
using Lanternfall.Game.Tests.Fixtures;

namespace Lanternfall.Game.Tests.Channels;

/// <summary>The handler-list rules that every channel follows.</summary>
public sealed class ChannelRulesTests
{
    // Each step: "+X" adds handler X, "-X" removes it, "!" raises; the result is every call, in order.
    [Theory]
    [InlineData("!", "")]
    [InlineData("+A !", "A")]
    [InlineData("+A +B !", "A B")]
    [InlineData("+A +A !", "A A")]
    [InlineData("+A +A -A !", "A")]
    [InlineData("+A +B +A -A !", "A B")]
    [InlineData("-A +B !", "B")]
    [InlineData("+A -A -A !", "")]
    [InlineData("+A +B -A +A !", "B A")]
    public void Adds_removes_and_raises(string steps, string calls)
    {
        var channel = new VoidEventSO();
        var seen = new List<string>();
        // Each letter maps to one stored delegate, so a removal passes the same handler that was
        // added.
        var handlers = new Dictionary<char, Action> { ['A'] = () => seen.Add("A"), ['B'] = () => seen.Add("B") };
        // Removal takes the latest match: after +A +B +A -A the list is A B, not B A. A handler
        // removed and added again goes to the end, and removing one that is absent does nothing.
        foreach (var step in steps.Split(' '))
        {
            if (step == "!")
                channel.RaiseEvent();
            else if (step[0] == '+')
                channel.OnEventRaised.Add(handlers[step[1]]);
            else
                channel.OnEventRaised.Remove(handlers[step[1]]);
        }
        Assert.Equal(calls, string.Join(" ", seen));
    }

    [Fact]
    public void A_raise_goes_on_over_the_list_as_it_stood_when_it_began()
    {
        var channel = new FloatEventSO();
        var seen = new List<string>();
        Action<float> late = v => seen.Add($"late {v}");
        Action<float> second = v => seen.Add($"second {v}");
        // Declared before it is assigned so that the lambda can refer to itself in order to remove
        // itself.
        Action<float>? first = null;
        first = v =>
        {
            seen.Add($"first {v}");
            channel.OnEventRaised.Remove(first!);
            channel.OnEventRaised.Remove(second);
            channel.OnEventRaised.Add(late);
        };
        channel.OnEventRaised.Add(first);
        channel.OnEventRaised.Add(second);

        // While this raise runs, the first handler removes itself and the second and adds the late
        // one. The second is still called and the late one is not; the change shows only from the
        // next raise.
        channel.RaiseEvent(1);
        channel.RaiseEvent(2);

        Assert.Equal(["first 1", "second 1", "late 2"], seen);
    }

    [Fact]
    public void Fades_carry_exactly_the_black_and_clear_values()
    {
        var channel = new FadeEventSO();
        var seen = new List<(Color, float, bool)>();
        channel.OnEventRaised.Add((c, d, f) => seen.Add((c, d, f)));
        channel.FadeIn(0.5f);
        channel.FadeOut(0.5f);
        // Fading in goes to opaque black with the flag true; fading out goes to the same black
        // with alpha 0 and the flag false.
        Assert.Equal([(new Color(0, 0, 0, 1), 0.5f, true), (new Color(0, 0, 0, 0), 0.5f, false)], seen);
    }

    [Fact]
    public void Every_channel_raised_with_nobody_listening_does_nothing()
    {
        // There is nothing to assert: the test passes if no raise throws. The null arguments do no
        // harm, as no handler receives them.
        new VoidEventSO().RaiseEvent();
        new FloatEventSO().RaiseEvent(1);
        new CharacterEventSO().RaiseEvent(null!);
        new PlayAudioEventSO().RaiseEvent(null!);
        new FadeEventSO().FadeIn(1);
        new SceneLoadEventSO().RaiseLoadRequestEvent(new GameSceneSO(), Vector3.Zero, true);
    }

    [Fact]
    public void A_listener_switched_off_and_on_again_is_called_once_per_raise()
    {
        using var game = new GameSession().AtMenu();
        var fade = game.Asset<FadeEventSO>("fade");
        // Other objects may listen to this channel too, so the test compares with the starting
        // count instead of expecting a fixed number.
        int before = fade.OnEventRaised.Entries.Length;
        var canvas = game.Find<FadeCanvas>();
        canvas.Enabled = false;
        Assert.Equal(before - 1, fade.OnEventRaised.Entries.Length);
        canvas.Enabled = true;
        // A second off and on shows that the entries do not pile up with each switch.
        canvas.Enabled = false;
        canvas.Enabled = true;
        Assert.Equal(before, fade.OnEventRaised.Entries.Length);
    }

    [Fact]
    public void Every_run_starts_with_no_listeners_left_from_an_earlier_run()
    {
        int listeners;
        // The first session is closed before the second begins. Listeners kept anywhere beyond a
        // session would make the second count higher.
        using (var first = new GameSession().AtMenu())
            listeners = first.Asset<VoidEventSO>("newGame").OnEventRaised.Entries.Length;
        using var second = new GameSession().AtMenu();
        Assert.Equal(listeners, second.Asset<VoidEventSO>("newGame").OnEventRaised.Entries.Length);
    }
}
