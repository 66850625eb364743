using System.Globalization;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Rendering;
using Lanternfall.Game.Channels;

namespace Lanternfall.Game.Tests.Fixtures;

/// <summary>Listens to the scene-flow channels and writes down each raise with the frame it came in.</summary>
public sealed class ChannelLog
{
    private readonly GameRuntime runtime;

    public ChannelLog(GameRuntime runtime)
    {
        this.runtime = runtime;
        var a = runtime.Assets;
        a.Get<SceneLoadEventSO>("loadRequest").LoadRequestEvent.Add((s, p, f) => Add($"loadRequest {s.Id} {P(p.X)},{P(p.Y)} {f}"));
        a.Get<SceneLoadEventSO>("unloadedScene").LoadRequestEvent.Add((s, p, f) => Add($"unloadedScene {s.Id} {P(p.X)},{P(p.Y)} {f}"));
        a.Get<VoidEventSO>("afterSceneLoaded").OnEventRaised.Add(() => Add("afterSceneLoaded"));
        a.Get<FadeEventSO>("fade").OnEventRaised.Add((c, d, fadeIn) => Add($"fade {C(c)} {P(d)} {fadeIn}"));
    }

    public List<(long Frame, string Text)> Entries { get; } = [];

    public IEnumerable<string> Texts => Entries.Select(e => e.Text);

    /// <summary>Writes a marker of the test's own (a scene seen, a player state) into the same timeline.</summary>
    public void Add(string text) => Entries.Add((runtime.Clock.FrameCount, text));

    private static string P(float f) => f.ToString(CultureInfo.InvariantCulture);

    private static string C(Color c) => $"({P(c.R)},{P(c.G)},{P(c.B)},{P(c.A)})";
}
