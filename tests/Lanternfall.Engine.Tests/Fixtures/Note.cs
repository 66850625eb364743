using Lanternfall.Engine.Assets;

namespace Lanternfall.Engine.Tests.Fixtures;

/// <summary>A data asset with a text, and a raise that wired events can call like a channel's.</summary>
public sealed class Note : DataAsset
{
    public string text = "";

    public Note? next;

    /// <summary>Times <see cref="RaiseEvent"/> was called.</summary>
    public int raised;

    public void RaiseEvent() => raised++;
}
